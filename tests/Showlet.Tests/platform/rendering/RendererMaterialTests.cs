/*
 * Checks how a renderer's shared material and its own instance relate. Reading instanceMaterial
 * creates a private copy, which sharedMaterial then returns as well. Assigning a different shared
 * material discards that copy, while assigning the copy itself keeps it.
 */
using Showlet.Platform.Rendering;
using Showlet.Platform.Scene;
using Showlet.Tests.Platform.Scene;

namespace Showlet.Tests.Platform.Rendering;

public class RendererMaterialTests : RuntimeFixture
{
    [Fact]
    public void A_material_instance_is_a_copy_that_leaves_the_shared_material_alone()
    {
        var shared = new Material(Shader.MaskOptions);
        SpriteRenderer r = new SceneObject("r").AddComponent<SpriteRenderer>();
        r.sharedMaterial = shared;

        // The write goes to the copy made by this read, so the property never reaches the shared
        // material.
        r.instanceMaterial.SetInt("_StencilComp", 2);

        Assert.NotSame(shared, r.sharedMaterial);
        Assert.False(shared.HasProperty("_StencilComp"));
        Assert.Same(r.instanceMaterial, r.sharedMaterial);
    }

    [Fact]
    public void Assigning_another_shared_material_drops_the_instance_so_the_next_one_copies_it()
    {
        SpriteRenderer r = new SceneObject("r").AddComponent<SpriteRenderer>();
        Material first = r.instanceMaterial;
        var blend = new Material(Shader.MaskOptions);

        r.sharedMaterial = blend;
        // This read must copy the newly assigned material; a leftover instance would still carry
        // the earlier shader.
        r.instanceMaterial.SetInt("_StencilComp", 3);

        Assert.False(blend.HasProperty("_StencilComp"));
        Assert.NotSame(first, r.sharedMaterial);
        Assert.Equal(Shader.MaskOptions, r.sharedMaterial!.shaderName);
    }

    [Fact]
    public void Assigning_the_instance_back_keeps_it()
    {
        SpriteRenderer r = new SceneObject("r").AddComponent<SpriteRenderer>();
        Material own = r.instanceMaterial;

        // Treating this as a new shared material would make the next read copy it again and lose
        // the identity checked below.
        r.sharedMaterial = own;

        Assert.True(r.hasInstancedMaterial);
        Assert.Same(own, r.instanceMaterial);
    }
}
