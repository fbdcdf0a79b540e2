/*
 * Checks that stepping and drawing many animated skeletons allocates no memory once they are
 * running. ThirtyBones writes the skeleton data as YAML text, the test spawns 20 skeletons from
 * it, runs some frames to warm up, and then measures further frames and draws into the same list.
 * The closing checks prove that everything was drawn and that the animation passed its end, so the
 * zero is not the result of idle skeletons.
 */
using System.Numerics;
using System.Text;
using Xunit;

namespace Quenfall.Engine.Tests.Skeletons;

public class SkeletonAllocationTests
{
    /// <summary>A chain of 30 bones, a slot on each, with every timeline kind keyed.</summary>
    static string ThirtyBones()
    {
        var sb = new StringBuilder("bones:\n  - { name: b0 }\n");
        // A bone's parent is the one written just before it, so the chain is 30 deep and a parent
        // comes before its child.
        for (int i = 1; i < 30; i++) sb.Append($"  - {{ name: b{i}, parent: b{i - 1}, x: 10, rotation: 3 }}\n");
        sb.Append("slots:\n");
        for (int i = 0; i < 30; i++) sb.Append($"  - {{ name: s{i}, bone: b{i}, attachment: p }}\n");
        sb.Append("attachments:\n");
        // Two pictures for a slot let the attachment timeline below swap from p to q at 1.5 s.
        for (int i = 0; i < 30; i++) sb.Append($"  s{i}: {{ p: art/t/a.png, q: art/t/b.png }}\n");
        sb.Append("animations:\n  move:\n    bones:\n");
        for (int i = 0; i < 30; i++)
            sb.Append($"      b{i}:\n" +
                      "        rotate: [ { time: 0, value: 0, curve: ease }, { time: 0.7, value: 20 }, { time: 1.3, value: -5, curve: [0.2, 0.1, 0.3, 1] }, { time: 2, value: 0 } ]\n" +
                      "        translate: [ { time: 0, x: 0, y: 0 }, { time: 1, x: 5, y: 3, curve: stepped }, { time: 2, x: 0, y: 0 } ]\n" +
                      "        scale: [ { time: 0, x: 1, y: 1 }, { time: 1, x: 1.1, y: 0.9 }, { time: 2, x: 1, y: 1 } ]\n");
        sb.Append("    slots:\n");
        for (int i = 0; i < 30; i++)
            sb.Append($"      s{i}:\n" +
                      "        color: [ { time: 0, color: \"#FFFFFFFF\" }, { time: 1, color: \"#FF8080C0\" }, { time: 2, color: \"#FFFFFFFF\" } ]\n" +
                      "        attachment: [ { time: 0, name: p }, { time: 1.5, name: q } ]\n");
        // The order is null at 0 s; from 1 s it lists all slots backwards, s29 to s0, so the whole
        // order changes while frames are measured.
        sb.Append("    drawOrder:\n      - { time: 0, order: ~ }\n      - { time: 1, order: [");
        for (int i = 29; i >= 0; i--) sb.Append(i == 29 ? "" : ", ").Append('s').Append(i);
        sb.Append("] }\n");
        return sb.ToString();
    }

    [Fact]
    public void Twenty_animating_skeletons_update_and_draw_without_allocating()
    {
        using var host = SkeletonFixture.NewHost();
        host.FrameSeconds = 1.0 / 60.0;
        SkeletonFixture.AddPicture(host, "art/t/a.png");
        SkeletonFixture.AddPicture(host, "art/t/b.png");
        SkeletonFixture.AddData(host, ThirtyBones());
        var skeletons = new List<SkeletonAnimation>();
        // Lays the skeletons out on a grid of 5 columns and 4 rows: x runs from -2 to 2 and, by
        // integer division, y from -2 to 1.
        for (int i = 0; i < 20; i++)
            skeletons.Add(SkeletonFixture.Spawn("Actor" + i, "move", position: new Vector3(i % 5 - 2, i / 5 - 2, 0)));
        // Gives one skeleton a queued entry, due when its 2 s loop ends, so that a handover
        // happens during the run as well.
        skeletons[0].AnimationState.AddAnimation(0, "move", true, 0);
        var list = new DrawList();
        // Warms up before measuring, so that memory taken once, such as the growth of the reused
        // list, is not counted.
        host.Frames(10);
        host.Runtime.Draw(list);

        long allocated = AllocationMeter.SteadyBytes(() =>
        {
            for (int i = 0; i < 120; i++)
            {
                host.Frames();
                host.Runtime.Draw(list);
            }
        });

        // One command for each of the 600 slots, plus a single other one in the list.
        Assert.Equal(20 * 30, list.Count - 1);
        // More than 2 s means that the whole animation was played, so its keys, curves, swaps and
        // order changes were all passed.
        Assert.True(skeletons[5].AnimationState.GetCurrent(0).TrackTime > 2f);
        Assert.Equal(0, allocated);
    }
}
