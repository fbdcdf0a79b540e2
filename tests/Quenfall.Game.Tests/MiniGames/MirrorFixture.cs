/*
 * Builds the mirror puzzle without its shipped board, so tests can click cells and read which
 * beams are lit. The constructor sets the static state, registers a builder for the scene, loads
 * it and runs one frame; the builder makes the camera first, then the managers, the frame, the
 * closed window and last the board. Clicks go through the host's pointer to the cells' colliders,
 * and the queries read the renderers that the game switches. Player name, hints and save path are
 * static, so each fixture must be disposed before the next is made.
 */
using System.Numerics;
using GameSettings;
using GameSettings.Localization;
using Gameplay.Games.GameMirrorRooftop;
using Gameplay.Logic;
using Quenfall.Engine;
using Quenfall.Engine.Tests;
using Quenfall.Game.Tests.Core;
using Quenfall.Game.Tests.Text;

namespace Quenfall.Game.Tests.MiniGames;

/// <summary>
/// A game scene built in code with a camera, the managers (sound table with the two mirror sounds), the shipped
/// mini-game frame, and a closed window holding a <see cref="GameMirrorRooftop"/> with a partition on every interior
/// cell, every beam segment and one beam and face picture per colour. Cell (x, y) stands at world (y, -x).
/// </summary>
internal sealed class MirrorFixture : IDisposable
{
    readonly string _saveFolder = Path.Combine(Path.GetTempPath(), "quenfall-mirror-" + Guid.NewGuid().ToString("N"));

    public MirrorFixture(bool isActive = true)
    {
        BusHost.ResetStore();
        Utils.HintsCount = 40;
        GameManager.CurrentPlayerName = "Tester";
        Host = new HeadlessHost(TestPaths.ContentRoot);
        Host.LoadProject();
        Host.AddScene("Roof", _ =>
        {
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            // The middle of the board: cell centres run from 1 to 6 across and from -1 to -6 down.
            // A half height of 5 shows y from -8.5 to 1.5, which takes in every row.
            camera.transform.position = new Vector3(3.5f, -3.5f, -10f);
            camera.AddComponent<Camera>().orthographicSize = 5f;
            BuildManagers();
            EngineObject.Instantiate(Resources.Load<GameObject>("MiniGameFrame"));
            Window = new GameObject("Window") { tag = "MiniGame" };
            Window.SetActive(false);
            Game = Window.AddComponent<GameMirrorRooftop>();
            Game.DescriptionId = 536;
            Game.IsActive = isActive;
            // Has to come last, since it fills the lists of Game and parents the cells to Window.
            BuildBoard();
        });
        Host.LoadScene("Roof");
        GameManager.SaveDataPath = _saveFolder + "/";
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }
    public GameObject Window { get; private set; }
    public GameMirrorRooftop Game { get; private set; }
    public AudioSource Effects { get; private set; }
    /// <summary>
    /// Nine slots let colours 1 to 8 serve as indexes directly; slot 0 stays null.
    /// </summary>
    public readonly Sprite[] Beams = new Sprite[9];
    public readonly Sprite[] Faces = new Sprite[9];

    void BuildManagers()
    {
        var managers = new GameObject("_Managers");
        managers.AddComponent<EventManager>();
        var data = managers.AddComponent<DataManager>();
        data.translate = TextFixture.Table(TextFixture.Row(536, "Move the mirrors."));
        var ui = ScriptableObject.CreateInstance<UIAudioData>();
        ui.uISound = SoundMap<UISound>.WithEveryMember();
        data.uIAudioDataContainer = ui;
        var chapter = ScriptableObject.CreateInstance<ChapterOneAudioData>();
        chapter.chapterOneSound = SoundMap<ChapterOneSound>.WithEveryMember();
        // Both mirror sounds get their own named clip, so a test can tell from the Effects source
        // which one was started.
        chapter.chapterOneSound.Set(ChapterOneSound.ВыборЭлементаМИЗеркало, new ChapterSoundStruct { clip = Clip("lift") });
        chapter.chapterOneSound.Set(ChapterOneSound.УстановкаЭлементаМИЗеркало, new ChapterSoundStruct { clip = Clip("set") });
        data.chapterOneAudioDataContainer = chapter;
        var manager = managers.AddComponent<GameManager>();
        manager.audioSource = Effects = Source(managers, "Effects");
        manager.subAudioSource = Source(managers, "SubEffects");
        manager.uIAudioSource = Source(managers, "Interface");
    }

    /// <summary>
    /// Fills the game's lists in the shape its board needs: 8 colours, 36 cells, 42 horizontal and
    /// 42 vertical segments.
    /// </summary>
    void BuildBoard()
    {
        for (sbyte c = 1; c <= 8; c++)
        {
            // Every colour gets its own two Sprite objects although they share one texture,
            // because Shows tells colours apart by comparing sprites.
            Beams[c] = Sprite.Create(Texture2D.whiteTexture);
            Faces[c] = Sprite.Create(Texture2D.whiteTexture);
            Game.images.Add(new ImageData { color = c, image = Beams[c] });
            Game.collisionImages.Add(new ImageData { color = c, image = Faces[c] });
        }
        // x is the row and y the column, which is why the two swap places in world positions.
        for (sbyte x = 1; x <= 6; x++)
            for (sbyte y = 1; y <= 6; y++)
                Game.partitions.Add(Cell(x, y));
        // A horizontal segment (x, y) lies between cells (x, y) and (x, y + 1). Column 0 adds the
        // one left of the first cell, so each row has seven: (2, 0) stands at world (0.5, -2).
        for (sbyte x = 1; x <= 6; x++)
            for (sbyte y = 0; y <= 6; y++)
                Game.horizontalLines.Add(Segment("H", x, y, new Vector3(y + 0.5f, -x, 0f)));
        // A vertical segment (x, y) lies between cells (x, y) and (x + 1, y). Row 0 adds the one
        // above the top cell, so each column has seven: (0, 3) stands at world (3, -0.5).
        for (sbyte x = 0; x <= 6; x++)
            for (sbyte y = 1; y <= 6; y++)
                Game.verticalLines.Add(Segment("V", x, y, new Vector3(y, -x - 0.5f, 0f)));
    }

    Partition Cell(sbyte x, sbyte y)
    {
        var cell = new GameObject($"Cell{x}{y}");
        cell.transform.SetParent(Window.transform);
        // In front of the frame's own click catcher.
        cell.transform.localPosition = new Vector3(y, -x, -2f);
        var picture = cell.AddComponent<SpriteRenderer>();
        picture.sprite = Sprite.Create(Texture2D.whiteTexture);
        // The picture and both faces start disabled, so the cell shows nothing until the game
        // enables them.
        picture.enabled = false;
        // Cells stand one unit apart, so a width of 0.9 leaves a gap of 0.1 and no point belongs
        // to two cells.
        cell.AddComponent<BoxCollider2D>().size = new Vector2(0.9f, 0.9f);
        var partition = cell.AddComponent<Partition>();
        partition.posX = x;
        partition.posY = y;
        partition.firstCollisionSprite = Face(cell, "First");
        partition.secondCollisionSprite = Face(cell, "Second");
        return partition;
    }

    static SpriteRenderer Face(GameObject cell, string name)
    {
        var face = new GameObject(name);
        face.transform.SetParent(cell.transform);
        var renderer = face.AddComponent<SpriteRenderer>();
        renderer.enabled = false;
        return renderer;
    }

    RayData Segment(string kind, sbyte x, sbyte y, Vector3 position)
    {
        var go = new GameObject($"{kind}{x}{y}");
        go.transform.SetParent(Window.transform);
        go.transform.localPosition = position;
        var core = new GameObject("Core");
        core.transform.SetParent(go.transform);
        // The sprite sits on the segment itself and the line on its Core child. Shows and
        // LitSegments look only at the sprite.
        var ray = new RayData { x = x, y = y, sprite = go.AddComponent<SpriteRenderer>(), line = core.AddComponent<LineRenderer>() };
        ray.Hide();
        return ray;
    }

    /// <summary>
    /// Rows and columns run from 1 to 6; other coordinates give null.
    /// </summary>
    public Partition PartitionAt(int x, int y) => Game.partitions.Find(p => p.posX == x && p.posY == y);

    /// <summary>
    /// Here x runs from 1 to 6 and y from 0 to 6.
    /// </summary>
    public RayData Horizontal(int x, int y) => Game.horizontalLines.Find(s => s.x == x && s.y == y);

    /// <summary>
    /// Here x runs from 0 to 6 and y from 1 to 6, the reverse of the horizontal ones.
    /// </summary>
    public RayData Vertical(int x, int y) => Game.verticalLines.Find(s => s.x == x && s.y == y);

    /// <summary>Whether any segment or mirror face shows colour <paramref name="c"/>.</summary>
    public bool Shows(int c)
    {
        // The sprite must be enabled as well as match, so a colour left on a hidden renderer does
        // not count. A colour outside the array throws.
        foreach (var s in Game.horizontalLines) if (s.sprite.enabled && s.sprite.sprite == Beams[c]) return true;
        foreach (var s in Game.verticalLines) if (s.sprite.enabled && s.sprite.sprite == Beams[c]) return true;
        foreach (var p in Game.partitions)
        {
            if (p.firstCollisionSprite.enabled && p.firstCollisionSprite.sprite == Faces[c]) return true;
            if (p.secondCollisionSprite.enabled && p.secondCollisionSprite.sprite == Faces[c]) return true;
        }
        return false;
    }

    /// <summary>
    /// Counts enabled segment sprites of any colour, without mirror faces, so the result lies
    /// between 0 and 84.
    /// </summary>
    public int LitSegments()
    {
        int n = 0;
        foreach (var s in Game.horizontalLines) if (s.sprite.enabled) n++;
        foreach (var s in Game.verticalLines) if (s.sprite.enabled) n++;
        return n;
    }

    public void Open()
    {
        Window.SetActive(true);
        Host.Frames(1);
    }

    /// <summary>A player's click on cell (x, y) through the pointer.</summary>
    public void Click(int x, int y)
    {
        // Turns row and column into the cell's centre in the world: cell (2, 3) is clicked at (3,
        // -2). The frame after it gives the game a chance to react before the caller looks.
        Host.ClickWorld(new Vector2(y, -x));
        Host.Frames(1);
    }

    // Shorter than one click, so each sound starts on the main source.
    static AudioClip Clip(string name) =>
        AudioClip.Create(name, new float[AudioSystem.OutputSampleRate / 50], 1, AudioSystem.OutputSampleRate);

    static AudioSource Source(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    public void Dispose()
    {
        GameManager.CurrentPlayerName = "";
        Host.Dispose();
        // Cleared only after the host is gone, so the path stays valid during its shutdown. The
        // folder is deleted last and may not exist if nothing was saved.
        GameManager.SaveDataPath = null;
        if (Directory.Exists(_saveFolder)) Directory.Delete(_saveFolder, true);
    }
}
