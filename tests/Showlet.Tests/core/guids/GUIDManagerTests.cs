/*
 * Covers the registry that ties objects to GUID texts, and the way reading and writing objects
 * keeps their GUID field in step with it. The first tests call the registry directly to bind, look
 * up, transfer and reset. The later ones pass a `GuidOwner` through the serialization engine from
 * the base fixture, then compare its field, the registry and the log. The registry is reached
 * through a static instance, so bindings are shared state within a test.
 */
using Showlet.Core.Guids;
using Showlet.Core.Serialization;
using Showlet.Interaction.Members;
using Showlet.Platform.Scene;
using Showlet.Tests.Core.Serialization;

namespace Showlet.Tests.Core.Guids;

public class GuidOwner
{
    [NamedMember]
    [GUID]
    public string GUID = string.Empty;

    [NamedMember]
    public string name = "owner";

    /// <summary>
    /// The registry mismatch error prints the object through this, which is why the expected
    /// message contains "owner".
    /// </summary>
    public override string ToString() => name;
}

public class GUIDManagerTests : SerializationFixture
{
    /// <summary>
    /// Looks the instance up at each use, so tests still reach the current registry after
    /// `Reinitialize`.
    /// </summary>
    private static GUIDManager Registry => GUIDManager.Instance;

    [Fact]
    public void GetUID_gives_one_GUID_per_object_and_fresh_ones_differ()
    {
        var a = new object();

        Assert.Same(Registry.GetUID(a), Registry.GetUID(a));
        Assert.Same(a, Registry.GetByUID(Registry.GetUID(a)));
        string g1 = GUIDManager.GenerateUID(), g2 = GUIDManager.GenerateUID();
        Assert.NotEqual(g1, g2);
        Assert.True(GuidText.IsValid(g1));
        // Generating a GUID binds it to nothing; only `GetUID` or `TrySetUID` does that.
        Assert.Null(Registry.GetByUID(g1));
    }

    public enum Holder
    {
        Plain,
        LiveObject,
        DestroyedObject,
        LiveComponent,
        DestroyedComponent,
    }

    /// <summary>
    /// A live holder is protected, and a plain object counts as live because it cannot be
    /// destroyed. Only destroying the scene object or component frees its GUID for another owner.
    /// </summary>
    [Theory]
    [InlineData(Holder.Plain, false)]
    [InlineData(Holder.LiveObject, false)]
    [InlineData(Holder.DestroyedObject, true)]
    [InlineData(Holder.LiveComponent, false)]
    [InlineData(Holder.DestroyedComponent, true)]
    public void A_GUID_passes_to_a_new_owner_only_from_a_destroyed_scene_holder(Holder kind, bool passes)
    {
        object first = kind switch
        {
            Holder.Plain => new object(),
            Holder.LiveObject or Holder.DestroyedObject => new SceneObject("a"),
            _ => new SceneObject("a").AddComponent<Showlet.Platform.Physics.BoxCollider2D>(),
        };
        var second = new object();
        Assert.True(Registry.TrySetUID(first, "g"));
        if (kind == Holder.DestroyedObject)
        {
            ((SceneObject)first).Destroy();
        }
        else if (kind == Holder.DestroyedComponent)
        {
            ((Component)first).Destroy();
        }

        Assert.Equal(passes, Registry.TrySetUID(second, "g"));

        Assert.Same(passes ? second : first, Registry.GetByUID("g"));
        // The former holder remains known to the registry even after its GUID has passed to
        // `second`.
        Assert.True(Registry.Contains(first));
    }

    [Fact]
    public void An_object_keeps_the_GUID_it_has()
    {
        var a = new object();
        Assert.True(Registry.TrySetUID(a, "g"));

        // The refusal leaves both sides untouched: `a` stays on "g" and "h" remains unbound.
        // Asking for the GUID it already has succeeds.
        Assert.False(Registry.TrySetUID(a, "h"));
        Assert.True(Registry.TrySetUID(a, "g"));
        Assert.Equal("g", Registry.GetUID(a));
        Assert.Null(Registry.GetByUID("h"));
    }

    [Fact]
    public void No_GUID_binds_nothing()
    {
        var a = new object();

        Assert.False(Registry.TrySetUID(a, null));
        Assert.False(Registry.Contains(a));
    }

    [Fact]
    public void Reinitialize_forgets_every_object_and_GUID()
    {
        var a = new object();
        string g = Registry.GetUID(a);

        GUIDManager.Reinitialize();

        Assert.Null(Registry.GetByUID(g));
        Assert.False(Registry.Contains(a));
    }

    /// <summary>
    /// A clash is settled in favour of the object already bound. The object being read gets a newly
    /// generated GUID in its field and in the registry, with only an info entry to tell of it.
    /// </summary>
    [Fact]
    public void Reading_an_owner_whose_GUID_a_live_object_holds_binds_a_fresh_one()
    {
        var holder = new object();
        Registry.TrySetUID(holder, "taken");
        var owner = new GuidOwner();

        Engine.deserializeFields(Map("{\"GUID\":\"taken\"}"), owner);

        Assert.Contains(Log.OfKind(EngineLogKind.Info), e => e.Text == "Duplicate guid found.");
        Assert.NotEqual("taken", owner.GUID);
        Assert.True(GuidText.IsValid(owner.GUID));
        Assert.Same(owner, Registry.GetByUID(owner.GUID));
        Assert.Same(holder, Registry.GetByUID("taken"));
    }

    /// <summary>
    /// Reading does not check the canonical form: a text that `GuidText.IsValid` would reject is
    /// still bound unchanged.
    /// </summary>
    [Fact]
    public void Reading_an_owner_binds_its_GUID_as_it_stands()
    {
        var owner = new GuidOwner();

        Engine.deserializeFields(Map("{\"GUID\":\"Not-A-Canonical-Guid\"}"), owner);

        Assert.Equal("Not-A-Canonical-Guid", owner.GUID);
        Assert.Same(owner, Registry.GetByUID("Not-A-Canonical-Guid"));
    }

    /// <summary>
    /// The bad value is logged as an error and the field keeps "before", while reading goes on to
    /// `name`.
    /// </summary>
    [Fact]
    public void A_GUID_that_is_not_a_text_fails_only_that_field()
    {
        var owner = new GuidOwner { GUID = "before" };

        Engine.deserializeFields(Map("{\"GUID\":5.0,\"name\":\"n\"}"), owner);

        Assert.Equal("before", owner.GUID);
        Assert.Equal("n", owner.name);
        Assert.Contains(Log.OfKind(EngineLogKind.Error), e => e.Text.Contains("MESSAGE:Expected string", StringComparison.Ordinal));
    }

    [Fact]
    public void Writing_an_owner_binds_its_GUID()
    {
        // Set directly on the field, so the registry learns of this GUID only when the object is
        // written.
        var owner = new GuidOwner { GUID = GUIDManager.GenerateUID() };

        string json = Engine.serialize(owner)!.ToJsonString();

        Assert.Contains($"\"GUID\":\"{owner.GUID}\"", json, StringComparison.Ordinal);
        Assert.Same(owner, Registry.GetByUID(owner.GUID));
    }

    [Fact]
    public void Writing_an_owner_whose_GUID_differs_from_the_registry_fails_after_naming_both()
    {
        var owner = new GuidOwner();
        // Binds the owner to a generated GUID, which the next line makes its field contradict.
        string registered = Registry.GetUID(owner);
        owner.GUID = "other";

        var e = Assert.Throws<InvalidOperationException>(() => Engine.serialize(owner));

        Assert.Equal("GUID not correct.", e.Message);
        EngineLogEntry error = Assert.Single(Log.OfKind(EngineLogKind.Error));
        // Nobody holds "other", so the `getByUID` part is blank, while `getUID` shows the
        // registered text.
        Assert.Equal($"deserializedObj owner could not serialize with GUID other.\ngetByUID returns \ngetUID returns {registered}", error.Text);
    }

    [Fact]
    public void Writing_an_owner_without_GUID_fails()
    {
        var owner = new GuidOwner { GUID = null! };

        Assert.Equal("Not GUID", Assert.Throws<InvalidOperationException>(() => Engine.serialize(owner)).Message);
    }
}
