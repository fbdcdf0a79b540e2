/*
 * Tests that ArriveAtLocation puts the camera on its target in one step instead of gliding there.
 * Each test builds a CameraHost, gets a component aimed at a named place from Arrival, calls
 * Arrive, and reads back the camera and the static Utils.LocationNo. The host has to come first,
 * because Arrival looks up or creates the place in the scene that the host loads.
 */
using System.Numerics;
using Gameplay.Animation;
using Gameplay.Logic;
using Gameplay.Navigation;
using GameSettings;
using Quenfall.Engine;
using Xunit;

namespace Quenfall.Game.Tests.Navigation;

public sealed class ArriveAtLocationTests
{
    static ArriveAtLocation Arrival(string locationName)
    {
        var target = GameObject.Find(locationName) ?? new GameObject(locationName);
        // Location2 keeps the (20, 0) it got from the fixture; another place goes to (-30, 7), far
        // from the camera's start at the origin.
        if (target.name != "Location2") target.transform.position = new Vector3(-30f, 7f, 0f);
        var arrival = new GameObject("Arrival").AddComponent<ArriveAtLocation>();
        arrival.Location = target.transform;
        return arrival;
    }

    [Fact]
    public void The_camera_stands_on_the_location_at_the_normal_view_and_the_location_becomes_current()
    {
        using var host = new CameraHost();
        var arrival = Arrival("Location2");
        // Starts away from the normal size, so the size check below proves that Arrive sets it.
        host.Camera.orthographicSize = 2.5f;
        int changes = 0;
        EventManager.StartListening(MyEventType.LocationChange, () => changes++);

        arrival.Arrive();

        Assert.Equal(CameraHost.Location2, host.CameraPosition);
        Assert.Equal(-10f, host.Camera.transform.position.Z);
        Assert.Equal(host.Navigation.GetCameraSize(), host.Camera.orthographicSize);
        Assert.Equal(2, Utils.LocationNo);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void A_place_without_a_location_number_moves_the_camera_but_keeps_the_current_location()
    {
        using var host = new CameraHost();
        var arrival = Arrival("Lookout");

        arrival.Arrive();

        Assert.Equal(new Vector2(-30f, 7f), host.CameraPosition);
        Assert.Equal(1, Utils.LocationNo);
    }

    [Fact]
    public void The_camera_keeps_still_after_the_arrival()
    {
        using var host = new CameraHost();
        var arrival = Arrival("Location2");

        arrival.Arrive();
        // Two seconds of frames would expose a movement still pulling at the camera.
        host.Host.Seconds(2);

        Assert.Equal(CameraHost.Location2, host.CameraPosition);
        Assert.False(host.Navigation.IsMoving());
    }
}
