namespace Quenfall.Engine.Tests.Animation;

/// <summary>A host on frames of 1/8 s (exact in binary, so event times fall on frames exactly) with an empty scene.</summary>
internal static class AnimationFixture
{
    public const double Frame = 0.125;

    public static HeadlessHost NewHost()
    {
        var host = new HeadlessHost { FrameSeconds = Frame };
        host.AddScene("Fixture", _ => { });
        host.LoadScene("Fixture");
        return host;
    }

    public static AnimationClip Clip(string name, float length, WrapMode wrap = WrapMode.Once) => new(name, length, wrap);

    /// <summary>x goes linearly from 0 to <paramref name="length"/> over the clip.</summary>
    public static AnimationClip MoveX(string name, float length, WrapMode wrap = WrapMode.Once)
    {
        var clip = Clip(name, length, wrap);
        clip.SetCurve("", AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0, 0), new Keyframe(length, length)));
        return clip;
    }

    public static AnimationEvent Event(float time, string method, int argument) =>
        new() { time = time, functionName = method, argument = EventArgument.Int, intParameter = argument };
}

/// <summary>Notes the calls timed animation events and sequence signals make.</summary>
internal sealed class CallRecorder : MonoBehaviour
{
    public readonly List<string> Calls = new();
    public Action OnPing;

    public void Hit(int index) => Calls.Add("Hit " + index);
    public void Note(string text) => Calls.Add("Note " + text);
    public void Scale(float value) => Calls.Add("Scale " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Ping()
    {
        Calls.Add("Ping");
        OnPing?.Invoke();
    }
}
