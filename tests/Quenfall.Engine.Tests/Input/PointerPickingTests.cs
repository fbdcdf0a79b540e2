/*
 * Checks which object the pointer picks when several lie under it. Within one camera the nearest
 * collider that may be picked wins; between cameras the higher depth is decisive, even over a
 * nearer object seen by a lower one. The first test moves the pointer and runs a frame, while the
 * others call Pick directly with a screen point.
 */
using System.Numerics;
using Quenfall.Engine.Tests.Physics;
using Xunit;
using static Quenfall.Engine.Tests.Physics.PhysicsTestScene;

namespace Quenfall.Engine.Tests.Input;

public class PointerPickingTests
{
    /// <summary>
    /// Ways to take the nearest box out of picking; None leaves it in.
    /// </summary>
    public enum Change { None, NearDisabled, NearInactive, NearOnIgnoreRaycast, NearBodyNotSimulated }

    [Theory]
    [InlineData(Change.None, "Near")]
    [InlineData(Change.NearDisabled, "Back")]
    [InlineData(Change.NearInactive, "Back")]
    [InlineData(Change.NearOnIgnoreRaycast, "Back")]
    [InlineData(Change.NearBodyNotSimulated, "Back")]
    public void NearestPickableColliderUnderThePointerWins(Change change, string expected)
    {
        BoxCollider2D near = null;
        using var scene = new PhysicsTestScene(() =>
        {
            Box("Back", Vector2.Zero, new Vector2(4, 4), z: 2);
            near = Box("Near", Vector2.Zero, Vector2.One, z: -1);
            // Middle lies between the other two on layer 2, Ignore Raycast, so it must be skipped
            // in each case: once Near is out, the answer is Back.
            Box("Middle", Vector2.Zero, new Vector2(2, 2), z: 0, layer: 2);
            // This change is made while the scene is built, because it needs a body added to the
            // box; the others are applied afterwards.
            if (change == Change.NearBodyNotSimulated) Body(near).simulated = false;
        });
        if (change == Change.NearDisabled) near.enabled = false;
        if (change == Change.NearInactive) near.gameObject.SetActive(false);
        if (change == Change.NearOnIgnoreRaycast) near.gameObject.layer = 2;

        // The point is off centre but inside all three boxes, the smallest reaching 0.5 from the
        // origin, and it makes the world position below differ from zero.
        scene.Host.PointerTo(Screen(new Vector2(0.1f, 0.1f)));
        scene.Host.Frames();

        var pointer = scene.Host.Runtime.Pointer;
        Assert.Equal(expected, pointer.CurrentHovered?.name);
        Assert.Equal(expected, pointer.CurrentPick.collider?.name);
        Assert.False(pointer.IsPointerOverUi);
        Assert.Equal(0.1f, pointer.CurrentPick.worldPosition.X, 3);
    }

    /// <summary>
    /// Which cameras can see the tested point: both, the back one alone, or the front one in the
    /// left half of the screen.
    /// </summary>
    public enum CameraSetup { Both, FrontDisabled, FrontLeftHalfOnly }

    [Theory]
    [InlineData(CameraSetup.Both, 1010f, "Front", "FrontCam")]
    [InlineData(CameraSetup.FrontDisabled, 1010f, "Back", "BackCam")]
    [InlineData(CameraSetup.FrontLeftHalfOnly, 1440f, "Back", "BackCam")]
    [InlineData(CameraSetup.FrontLeftHalfOnly, 480f, "Front", "FrontCam")]
    public void HighestCameraWithAHitWinsEvenOverNearerObjectsOfLowerCameras(CameraSetup setup, float screenX, string expected, string camera)
    {
        Camera front = null;
        using var scene = new PhysicsTestScene(() =>
        {
            // The masks 1 << 8 and 1 << 9 let each camera see one box, matching layers 8 and 9
            // below.
            AddCamera("BackCam", 0, 1 << 8);
            front = AddCamera("FrontCam", 1, 1 << 9);
            if (setup == CameraSetup.FrontLeftHalfOnly) front.rect = new Rect(0, 0, 0.5f, 1);
            // Back is nearer at z -5 and would win if distances were compared across cameras. Its
            // width of 12 keeps it under the pointer at x 1440, far from the centre.
            Box("Back", Vector2.Zero, new Vector2(12, 2), z: -5, layer: 8);
            Box("Front", Vector2.Zero, new Vector2(2, 2), z: 0, layer: 9);
        }, withCamera: false);
        if (setup == CameraSetup.FrontDisabled) front.enabled = false;

        // Both cameras look at the origin: the middle of their viewports.
        var pick = scene.Host.Runtime.Pointer.Pick(new Vector2(screenX, 540));

        Assert.Equal(expected, pick.target?.name);
        Assert.Equal(camera, pick.camera?.name);
    }

    [Fact]
    public void NothingUnderThePointerStillReportsTheWorldPointOfTheTopCamera()
    {
        using var scene = new PhysicsTestScene(() => Box("Far", new Vector2(5, 0), Vector2.One));

        var pick = scene.Host.Runtime.Pointer.Pick(Screen(new Vector2(-3, 2)));

        // With no target, the pick still names the camera and converts the screen point back to
        // (-3, 2), so callers get a usable position over empty space.
        Assert.Null(pick.target);
        Assert.Same(scene.Camera, pick.camera);
        Assert.Equal(-3f, pick.worldPosition.X, 3);
        Assert.Equal(2f, pick.worldPosition.Y, 3);
    }
}
