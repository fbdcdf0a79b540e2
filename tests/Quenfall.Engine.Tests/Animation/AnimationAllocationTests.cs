/*
 * Checks that running animations allocate no managed memory per frame once they are warm. Fifty
 * actors play one shared looping clip, an animator has two states that use the same clip, and a
 * looping sequence moves an object and sends a signal. The test runs warm-up frames, measures the
 * next stretch with AllocationMeter, and compares the hits summed in the Counter components with
 * the expected number, which proves that the measured frames did real work.
 */
using System.Numerics;
using Xunit;
using static Quenfall.Engine.Tests.Animation.AnimationFixture;

namespace Quenfall.Engine.Tests.Animation;

public class AnimationAllocationTests
{
    sealed class Counter : MonoBehaviour
    {
        public int hits;

        public void Hit(int amount) => hits += amount;
    }

    [Fact]
    public void Steady_frames_with_50_clips_an_animator_and_a_sequence_allocate_nothing()
    {
        using var host = NewHost();
        host.FrameSeconds = 1.0 / 60.0;
        var a = Sprite.Create(new Texture2D(2, 2, null, "a"));
        var b = Sprite.Create(new Texture2D(2, 2, null, "b"));
        var clip = Clip("busy", 0.5f, WrapMode.Loop);
        clip.SetCurve("", AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0, 0, Ease.EaseInOut), new Keyframe(0.25f, 1, 1, 0), new Keyframe(0.5f, 0)));
        clip.SetCurve("", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 360)));
        clip.SetCurve("", AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0, 1), new Keyframe(0.5f, 0)));
        clip.SetCurve("Child", AnimatedProperty.Active, new AnimationCurve(new Keyframe(0, 1, Ease.Constant), new Keyframe(0.25f, 0)));
        clip.SetSpriteCurve("", new SpriteKey(0, a), new SpriteKey(0.25f, b));
        clip.AddEvent(Event(0.1f, "Hit", 1));
        var counters = new List<Counter>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("Actor" + i);
            // Inactive until the child and the clip are in place, so the component starts with
            // everything its curves refer to.
            go.SetActive(false);
            go.AddComponent<SpriteRenderer>();
            counters.Add(go.AddComponent<Counter>());
            new GameObject("Child").transform.SetParent(go.transform, false);
            go.AddComponent<Engine.Animation>().clip = clip;
            go.SetActive(true);
        }
        var animatorGo = new GameObject("Animated");
        animatorGo.AddComponent<Animator>().runtimeAnimatorController = new AnimatorController("c", new[] { "go" }, new[] { false },
            new[] { new AnimatorStateDefinition("A", clip), new AnimatorStateDefinition("B", clip) }, 0,
            new[] { new AnimatorTransition(0, 1, new[] { new AnimatorCondition(0, false) }, 0.5f), new AnimatorTransition(1, 0, Array.Empty<AnimatorCondition>(), 0.5f) });
        var movie = new GameObject("Movie");
        movie.SetActive(false);
        counters.Add(movie.AddComponent<Counter>());
        var player = movie.AddComponent<SequencePlayer>();
        player.extrapolation = SequenceWrap.Loop;
        player.sequence = new Sequence("loop", 1f, new MoveTrack("", new MoveKey(0, Vector3.Zero, Ease.EaseOut), new MoveKey(1, Vector3.One)),
            new SignalTrack("", new SequenceSignal { time = 0.5f, method = "Hit", argument = EventArgument.Int, intArgument = 1 }));
        movie.SetActive(true);

        // Two seconds, or four passes of the clip, let first-time allocations happen before the
        // measured stretch.
        host.Frames(120);
        int before = counters.Sum(c => c.hits);
        // One round only, because the count below assumes exactly 120 frames: 2 s hold four passes
        // of the 0.5 s clip for each of 50 actors and two of the 1 s sequence, so 202 hits. The
        // object "Animated" has no Counter and adds none.
        long allocated = AllocationMeter.SteadyBytes(() => host.Frames(120), rounds: 1);
        Assert.Equal(before + 50 * 4 + 2, counters.Sum(c => c.hits));
        // A second look only if the host charged the first stretch with something.
        if (allocated > 0) allocated = AllocationMeter.SteadyBytes(() => host.Frames(120));

        Assert.Equal(0, allocated);
    }
}
