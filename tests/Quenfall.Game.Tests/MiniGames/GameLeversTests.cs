using System.Numerics;
using GameSettings;
using Gameplay.Games;
using Quenfall.Engine;
using Xunit;
using Xunit.Abstractions;

namespace Quenfall.Game.Tests.MiniGames;

public class GameLeversTests
{
    readonly ITestOutputHelper _out;
    public GameLeversTests(ITestOutputHelper o) => _out = o;

    [Fact]
    public void Debug()
    {
        using var f = new GalleryPuzzleFixture<GameLevers>("GameLevers");
        f.Open();
        var l0 = f.Find("Lever2/Link2"); _out.WriteLine($"rest link2 {l0.position} {l0.eulerAngles}"); f.Host.Seconds(2); _out.WriteLine($"rest link2 {l0.position} {l0.eulerAngles}");
        var h = f.Find("Lever1/Handle1");
        _out.WriteLine($"{h.position} {h.eulerAngles}");
        f.Drag(new Vector2(h.position.X, h.position.Y), new Vector2(-3, 0.6f), 8);
        var tag = f.Find("Lever1/Handle1/Tag"); _out.WriteLine($"tag {tag?.position} {tag?.GetComponent<SpriteRenderer>()?.sprite}");
        f.Host.Seconds(3);
        _out.WriteLine($"{h.position} {h.eulerAngles} {f.Game.IsComplete(1)}");
        var lb = f.Find("Lever1/Link1").GetComponent<Rigidbody2D>(); _out.WriteLine($"link {lb.bodyType} {lb.IsAwake()} {lb.gravityScale} {lb.velocity} {Physics2D.gravity} sim {lb.simulated}");
        _out.WriteLine($"{f.Find("Lever1/Link1").position} {f.Find("Lever1/Bolt1").position}");
    }
}
