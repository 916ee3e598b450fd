/*
 * Checks the transform arithmetic between parent and child objects: positions, rotations, scales
 * and reparenting. Each test sets local values on a parent and a child, reads world values, and in
 * several cases writes a world value back to see that the local one is recomputed correctly. Some
 * tests compare two routes to the same point, others pin numbers worked out by hand. Results pass
 * through float trigonometry, so they are compared within a tolerance by AssertClose.
 */
using System.Numerics;
using Showlet.Platform.Scene;

namespace Showlet.Tests.Platform.Scene;

public sealed class TransformTests : RuntimeFixture
{
    /// <summary>
    /// No scale is zero, since the inverse transform divides by it. In the second row, local (1,0)
    /// is scaled to (2,0), turned to (0,2) and moved by (5,-3) to (5,-1).
    /// </summary>
    public static TheoryData<float, float, float, float, float> RotatedScaledParents => new()
    {
        // parent rotation z (deg), parent scale x, parent scale y, local x, local y
        { 0f, 1f, 1f, 1f, 2f },
        { 90f, 2f, 2f, 1f, 0f },
        { 30f, 2f, 0.5f, 3f, -1f },
        { -135f, 0.25f, 4f, -2f, 5f },
    };

    [Theory]
    [MemberData(nameof(RotatedScaledParents))]
    public void WorldAndLocalPointsRoundTripUnderARotatedScaledParent(float rotZ, float sx, float sy, float x, float y)
    {
        var parent = new SceneObject("parent");
        parent.transform.localPosition = new Vector3(5f, -3f, 0f);
        parent.transform.localEulerAngles = new Vector3(0f, 0f, rotZ);
        parent.transform.localScale = new Vector3(sx, sy, 1f);
        var child = new SceneObject("child", parent);
        child.transform.localPosition = new Vector3(x, y, 0f);

        Vector3 world = child.transform.position;
        Vector3 expected = parent.transform.TransformPoint(new Vector3(x, y, 0f));
        AssertClose(expected, world);
        AssertClose(new Vector3(x, y, 0f), parent.transform.InverseTransformPoint(world));

        // Setting a world position must undo the parent's turn and scale: in the second row the
        // move by (1,1) changes the local position by (0.5,-0.5).
        child.transform.position = world + new Vector3(1f, 1f, 0f);
        AssertClose(world + new Vector3(1f, 1f, 0f), child.transform.position);
    }

    [Fact]
    public void ScaledRotatedParentPlacesChildWhereScaleThenRotationThenTranslationPutIt()
    {
        var parent = new SceneObject("parent");
        parent.transform.localPosition = new Vector3(10f, 0f, 0f);
        parent.transform.localEulerAngles = new Vector3(0f, 0f, 90f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        var child = new SceneObject("child", parent);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);

        // (1,0) scaled to (2,0), turned a quarter anticlockwise to (0,2), moved to (10,2).
        AssertClose(new Vector3(10f, 2f, 0f), child.transform.position);
        Assert.Equal(new Vector3(2f, 2f, 1f), child.transform.lossyScale);
    }

    /// <summary>
    /// The angles must come back in the form given: 270 has to stay 270, not become -90, although
    /// both are the same turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 45f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 0f, 270f)]
    public void EulerAnglesRoundTripThroughTheQuaternion(float x, float y, float z)
    {
        var o = new SceneObject();
        o.transform.localEulerAngles = new Vector3(x, y, z);
        AssertClose(new Vector3(x, y, z), o.transform.localEulerAngles, 1e-2f);
    }

    [Fact]
    public void WorldRotationAppliesTheLocalTurnBeforeTheParents()
    {
        var parent = new SceneObject("parent");
        parent.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        var child = new SceneObject("child", parent);
        child.transform.localEulerAngles = new Vector3(90f, 0f, 0f);

        // Up (0,1,0) turned about x by 90 degrees points to +z; then about y by 90 degrees to +x.
        AssertClose(Vector3.UnitX, child.transform.TransformDirection(Vector3.UnitY));
        // Writing the world rotation back to itself makes the setter take the parent's turn out
        // again; if it stored the world value as local, the angles checked below would change.
        child.transform.rotation = child.transform.rotation;
        AssertClose(new Vector3(90f, 0f, 0f), child.transform.localEulerAngles, 1e-2f);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPositionWhenAsked()
    {
        var parent = new SceneObject("parent");
        parent.transform.localPosition = new Vector3(3f, 4f, 0f);
        parent.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        var o = new SceneObject("o");
        o.transform.position = new Vector3(1f, 1f, 0f);

        // To stay at world (1,1) under a parent at (3,4) turned by 45 degrees, the local position
        // has to become about (-3.54,-0.71).
        o.SetParent(parent, worldPositionStays: true);

        AssertClose(new Vector3(1f, 1f, 0f), o.transform.position);
        Assert.Same(parent, o.parent);
    }

    /// <summary>
    /// Compares by straight-line distance over all three components, strictly below the tolerance.
    /// Checks on angles in degrees pass the wider 1e-2, as the trip through a quaternion loses more
    /// precision.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }
}
