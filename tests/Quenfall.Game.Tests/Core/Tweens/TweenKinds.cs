/*
 * Builds the routines that the curve tests run, one per name, with a matching reader and delay.
 * Build creates new targets on each call, so it needs a live TweenFixture, and it only returns the
 * routine; the caller starts it. Start and end values here and the table in TweenCurveTests must
 * change together.
 */
using System.Collections;
using System.Numerics;
using GameSettings;
using Quenfall.Engine;

namespace Quenfall.Game.Tests.Core.Tweens;

/// <summary>One-second routines of every kind on fresh targets, each read through one number.</summary>
static class TweenKinds
{
    /// <summary>
    /// DelayFrames counts the frames that pass before progress 0 is applied; callers add it to
    /// their own count, and Read then gives the value at that progress.
    /// </summary>
    public sealed record Case(IEnumerator Routine, Func<float> Read, int DelayFrames);

    /// <summary>
    /// Kinds that stop when the time scale is 0. A kind missing from this list is expected to go on
    /// during a pause.
    /// </summary>
    public static readonly string[] Scaled =
        { "MoveX", "MoveY", "Rotate", "CameraSize", "Scale", "AlongY", "BezierX", "BezierY", "TextMeshes" };

    public static readonly string[] Unscaled = { "Alpha", "SpriteColour", "SpriteArray", "CanvasGroup" };

    public static Case Build(string kind)
    {
        switch (kind)
        {
            case "MoveX":
            case "MoveY":
            {
                var t = TweenFixture.Add<TweenFixture.Owner>("Moved").transform;
                return new(Utils.MoveFromTo(new Vector3(0, 0, 5), new Vector3(8, 4, 0), t),
                    kind == "MoveX" ? () => t.localPosition.X : () => t.localPosition.Y, 0);
            }
            case "Rotate":
            {
                var t = TweenFixture.Add<TweenFixture.Owner>("Turned").transform;
                // Reads the angle back in degrees from the quaternion, so it matches the 10 and 90
                // passed in.
                return new(Utils.RotateFromTo(t, 10, 90), () => MathUtil.ToEuler(t.localRotation).Z, 0);
            }
            case "CameraSize":
            {
                var camera = TweenFixture.Add<Camera>("Camera");
                // The routine takes its start from the camera, so the size is set before the
                // routine is built.
                camera.orthographicSize = 5.4f;
                return new(Utils.CameraSizeTo(camera, 1.4f), () => camera.orthographicSize, 0);
            }
            case "Scale":
            {
                var t = TweenFixture.Add<TweenFixture.Owner>("Scaled").transform;
                return new(Utils.ScaleFromTo(0, 2, t, 1f), () => t.localScale.X, 1);
            }
            case "AlongY":
            {
                var t = TweenFixture.Add<TweenFixture.Owner>("Lifted").transform;
                // The last argument is the start height: the new object stands at 0, but the curve
                // begins at 1.
                return new(Utils.MoveGObjAlongY(3, t, 0, 1f, 1), () => t.localPosition.Y, 1);
            }
            case "BezierX":
            case "BezierY":
            {
                var t = TweenFixture.Add<TweenFixture.Owner>("Flying").transform;
                // The height is 0 at both ends and peaks at 4, half the control point's 8: 2 * 0.5
                // * 0.5 * 8.
                return new(Utils.BezierFromTo(Vector3.Zero, new Vector3(4, 8, 0), new Vector3(8, 0, 3), t),
                    kind == "BezierX" ? () => t.localPosition.X : () => t.localPosition.Y, 1);
            }
            case "TextMeshes":
            {
                var meshes = new[] { TweenFixture.Add<TextMesh>("A"), TweenFixture.Add<TextMesh>("B") };
                // Reading the second mesh shows that the fade reaches beyond the first element.
                return new(Utils.FadeFromTo(1, 0, 1f, meshes), () => meshes[1].color.a, 0);
            }
            case "Alpha":
            {
                var sprite = TweenFixture.Add<SpriteRenderer>("Faded");
                return new(Utils.FadeFromTo(0, 1, sprite, 1f), () => sprite.color.a, 1);
            }
            case "SpriteColour":
            {
                var sprite = TweenFixture.Add<SpriteRenderer>("Tinted");
                sprite.color = Color.red;
                return new(Utils.FadeFromTo(sprite, Color.blue, 1f), () => sprite.color.r, 0);
            }
            case "SpriteArray":
            {
                var sprites = new[] { TweenFixture.Add<SpriteRenderer>("First"), TweenFixture.Add<SpriteRenderer>("Second") };
                sprites[0].color = Color.red;
                sprites[1].color = Color.green;
                // The second sprite is green, with red 0, while the curve expects 1 at the start:
                // the fade does not begin from that sprite's own colour.
                return new(Utils.FadeFromTo(sprites, Color.blue, 1f), () => sprites[1].color.r, 0);
            }
            case "CanvasGroup":
            {
                var group = TweenFixture.Add<CanvasGroup>("Panel");
                // A rate of 1 per second gives the same one-second course as the durations above.
                return new(Utils.FadeCanvasGroup(false, group, 1f), () => group.alpha, 0);
            }
            default:
                // A name in the curve table without a case here fails its tests at once.
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
