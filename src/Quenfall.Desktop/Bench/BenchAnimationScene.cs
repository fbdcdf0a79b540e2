using System.Numerics;
using System.Text;
using Quenfall.Engine;

namespace Quenfall.Desktop;

/// <summary>The animation part of <c>--bench</c>: 20 skeletons of 30 bones each animating, 50 running clip
/// animations and 10 particle effects of 200 particles.</summary>
public static class BenchAnimationScene
{
    public const string Name = "BenchAnimation";
    public const int Skeletons = 20, Bones = 30, Clips = 50, Effects = 10, ParticlesPerEffect = 200;
    const string SkeletonPath = "animation/bench/chain30.skel.yaml";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.orthographicSize = 5.4f;
        camera.transform.position = new Vector3(0, 0, -10);

        var assets = EngineRuntime.Current.Assets;
        assets.Add(SkeletonPath, SkeletonData.FromYaml(SkeletonText(), SkeletonPath, assets));
        for (int i = 0; i < Skeletons; i++)
        {
            var actor = new GameObject($"Skeleton{i}");
            actor.transform.position = new Vector3(-8 + (i % 10) * 1.7f, i < 10 ? 2f : -1f, 0);
            actor.transform.localScale = new Vector3(0.5f, 0.5f, 1);
            var skeleton = actor.AddComponent<SkeletonAnimation>();
            skeleton.skeletonDataAsset = SkeletonPath;
            skeleton.AnimationName = "sway";
        }

        var sprite = assets.Load<Sprite>("art/demo/flower.png");
        var clip = SwayClip();
        for (int i = 0; i < Clips; i++)
        {
            var flower = new GameObject($"Clip{i}");
            flower.transform.position = new Vector3(-9 + (i % 25) * 0.75f, i < 25 ? -3.5f : -4.6f, 0);
            flower.transform.localScale = new Vector3(0.25f, 0.25f, 1);
            flower.AddComponent<SpriteRenderer>().sprite = sprite;
            var animation = flower.AddComponent<Animation>();
            animation.clip = clip;
            animation.Play();
        }

        for (int i = 0; i < Effects; i++)
        {
            var fx = new GameObject($"Effect{i}");
            fx.transform.position = new Vector3(-8 + i * 1.8f, 4.2f, 0);
            var particles = fx.AddComponent<ParticleSystem>();
            particles.main.maxParticles = ParticlesPerEffect;
            particles.main.startLifetime = new MinMaxCurve(1.5f, 2f);
            particles.main.startSpeed = new MinMaxCurve(0.3f, 1f);
            particles.main.startSize = new MinMaxCurve(0.05f, 0.12f);
            particles.main.gravityModifier = 0.05f;
            particles.emission.rateOverTime = ParticlesPerEffect / 1.5f;
            particles.colorOverLifetime.enabled = true;
            particles.Play();
        }
    }

    static AnimationClip SwayClip()
    {
        var clip = new AnimationClip("sway", 2f, WrapMode.Loop);
        clip.SetCurve("", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0, -8, Ease.EaseInOut), new Keyframe(1, 8, Ease.EaseInOut), new Keyframe(2, -8)));
        clip.SetCurve("", AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0, 0.25f), new Keyframe(1, 0.28f), new Keyframe(2, 0.25f)));
        clip.SetCurve("", AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 0.7f), new Keyframe(2, 1)));
        return clip;
    }

    /// <summary>A chain of bones, a picture on each, every bone turning and every slot fading.</summary>
    static string SkeletonText()
    {
        var yaml = new StringBuilder("bones:\n  - { name: b0 }\n");
        for (int i = 1; i < Bones; i++) yaml.Append($"  - {{ name: b{i}, parent: b{i - 1}, x: 12, rotation: 4 }}\n");
        yaml.Append("slots:\n");
        for (int i = 0; i < Bones; i++) yaml.Append($"  - {{ name: s{i}, bone: b{i}, attachment: p }}\n");
        yaml.Append("attachments:\n");
        for (int i = 0; i < Bones; i++) yaml.Append($"  s{i}: {{ p: art/demo/ball.svg }}\n");
        yaml.Append("animations:\n  sway:\n    bones:\n");
        for (int i = 0; i < Bones; i++)
            yaml.Append($"      b{i}:\n        rotate: [ {{ time: 0, value: 0, curve: ease }}, {{ time: 1, value: {6 + i % 5} }}, {{ time: 2, value: 0 }} ]\n");
        yaml.Append("    slots:\n");
        for (int i = 0; i < Bones; i++)
            yaml.Append($"      s{i}:\n        color: [ {{ time: 0, color: \"#FFFFFFFF\" }}, {{ time: 1, color: \"#FFE0B0C0\" }}, {{ time: 2, color: \"#FFFFFFFF\" }} ]\n");
        return yaml.ToString();
    }
}
