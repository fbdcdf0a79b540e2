/*
 * Models the roof board as a grid of signed codes and redraws the beams from scratch whenever the
 * mirrors change. Clicks on Partition cells arrive in SetPartition, which edits the grid and the
 * matching view, then calls CheckWin; that hides the beams and has Dfs follow each colour,
 * recursing through Next and Turn. The grid alone decides where beams go, while Partition and
 * RayData objects show the result, so a mirror move must change both. Awake has to build the click
 * delegate before Start subscribes it. Reset and Skip share Lay, which loads a complete layout.
 */
using System.Collections;
using System.Numerics;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Games.GameMirrorRooftop;

/// <summary>
/// The mirror beams on the castle roof: eight emitters and eight receivers on the rim of an 8 x 8 board, seven
/// two-sided mirrors in its 6 x 6 interior. The player lifts one mirror at a time and sets it down on an empty cell;
/// after every change each colour is traced from its emitter and drawn only when it reaches its own receiver.
/// All eight at once win.
/// </summary>
public class GameMirrorRooftop : AbstractGame
{
    /// <summary>
    /// Cell codes share one sbyte range: -1 is blank rim, 0 a free cell, 1 to 8 the emitters, 11 to
    /// 18 the receivers, 20 and 21 the mirrors. Dfs tells them apart by value alone, so a new code
    /// must not fall on a used one.
    /// </summary>
    public const sbyte Wall = -1;
    public const sbyte EmptyCell = 0;
    public const sbyte ReceiverOffset = 10;
    public const sbyte MirrorA = 20;
    public const sbyte MirrorB = 21;
    public const sbyte Up = 1, Right = 2, Down = 3, Left = 4;
    public const int Size = 8;
    public const int Colours = 8;
    public const float ClearDelay = 0.2f;

    public List<Partition> partitions = new();
    public List<RayData> horizontalLines = new();
    public List<RayData> verticalLines = new();
    public List<ImageData> images = new();
    public List<ImageData> collisionImages = new();
    public PersistentEvent winEvent = new();

    /// <summary>
    /// Indexed [x, y] with x as the row, growing downwards, and y as the column. No rim cell is 0
    /// or a mirror, so a beam that gets to the rim stops there.
    /// </summary>
    readonly sbyte[,] board =
    {
        { -1, -1, 1, 2, 11, 3, -1, -1 },
        { -1, 0, 0, 0, 0, 0, 0, -1 },
        { 14, 0, 0, 0, 0, 0, 0, 13 },
        { 16, 0, 0, 0, 0, 0, 0, 12 },
        { 18, 0, 0, 0, 0, 0, 0, 4 },
        { 17, 0, 0, 0, 0, 0, 0, 5 },
        { -1, 0, 0, 0, 0, 0, 0, -1 },
        { -1, -1, 8, 7, 6, 15, -1, -1 },
    };

    /// <summary>
    /// The first interior cell in front of each emitter and the inward heading: emitter 4 stands at
    /// (4, 7), so its beam enters (4, 6) moving Left.
    /// </summary>
    readonly Dictionary<sbyte, (sbyte x, sbyte y, sbyte direction)> startingPositions = new()
    {
        [1] = (1, 2, Down),
        [2] = (1, 3, Down),
        [3] = (1, 5, Down),
        [4] = (4, 6, Left),
        [5] = (5, 6, Left),
        [6] = (6, 4, Up),
        [7] = (6, 3, Up),
        [8] = (6, 2, Up),
    };

    readonly (sbyte x, sbyte y, sbyte code)[] startingPartitionsPositions =
    {
        (2, 3, MirrorA), (3, 2, MirrorA), (2, 5, MirrorA), (5, 2, MirrorA), (4, 5, MirrorA), (5, 4, MirrorA), (6, 6, MirrorB),
    };

    /// <summary>
    /// Holds six MirrorA and one MirrorB like the start, since play moves mirrors but never turns
    /// them. Colour 1, for example, runs down to (2, 2), right to (2, 5), down to (5, 5), left to
    /// (5, 4) and up into receiver 11 at (0, 4).
    /// </summary>
    readonly (sbyte x, sbyte y, sbyte code)[] winningPartitionsPositions =
    {
        (2, 2, MirrorA), (2, 5, MirrorA), (3, 3, MirrorA), (4, 2, MirrorA), (5, 3, MirrorA), (5, 4, MirrorA), (5, 5, MirrorB),
    };

    static readonly (sbyte x, sbyte y, sbyte code) None = (-1, -1, -1);

    (sbyte x, sbyte y, sbyte code) selectedPartition = None;
    bool isDeactivated;
    bool _won;
    /// <summary>
    /// True from Deactivate(false) until ClearBoard has run, so that OnDisable can finish the job
    /// if the coroutine has not.
    /// </summary>
    bool _clearPending;
    Coroutine _clearing;
    Action<sbyte, sbyte> _onCell;

    public sbyte this[int x, int y] => board[x, y];
    public (sbyte x, sbyte y, sbyte code) SelectedPartition => selectedPartition;
    public bool IsDeactivated => isDeactivated;
    public bool Won => _won;

    protected override void Awake()
    {
        base.Awake();
        _onCell = SetPartition;
    }

    protected override void Start()
    {
        if (isDeactivated) return;
        Subscribe(true);
        Place(startingPartitionsPositions);
        CheckWin();
    }

    public void SetPartition(sbyte x, sbyte y)
    {
        if (_won || !IsInterior(x, y)) return;
        sbyte v = board[x, y];
        if (selectedPartition == None)
        {
            if (!IsMirror(v)) return;
            GameManager.PlaySound(ChapterOneSound.ВыборЭлементаМИЗеркало);
            selectedPartition = (x, y, v);
            board[x, y] = EmptyCell;
            PartitionAt(x, y)?.SetLifted(true);
            CheckWin();
            return;
        }
        var (sx, sy, code) = selectedPartition;
        // The origin must be tested before the free-cell case: its grid value is already 0, and
        // the branch below would write the mirror and then erase it again through (sx, sy).
        if (sx == x && sy == y)
        {
            GameManager.PlaySound(ChapterOneSound.УстановкаЭлементаМИЗеркало);
            PartitionAt(x, y)?.SetLifted(false);
            board[x, y] = code;
        }
        else if (v == EmptyCell)
        {
            GameManager.PlaySound(ChapterOneSound.УстановкаЭлементаМИЗеркало);
            var old = PartitionAt(sx, sy);
            if (old != null)
            {
                old.SetLifted(false);
                old.SetState(Partition.Empty);
            }
            PartitionAt(x, y)?.SetState(code);
            board[x, y] = code;
            board[sx, sy] = EmptyCell;
        }
        else return;
        selectedPartition = None;
        CheckWin();
    }

    public void CheckWin()
    {
        HideBeams();
        int sum = 0;
        for (sbyte c = 1; c <= Colours; c++)
        {
            var (x, y, d) = startingPositions[c];
            if (Dfs(x, y, d, c)) sum++;
        }
        if (sum == Colours && !_won)
        {
            // Set before Win, so that a CheckWin called from a win listener does not raise the win
            // again.
            _won = true;
            Win();
        }
    }

    /// <summary>Traces colour <paramref name="c"/> entering cell (x, y) while moving in direction <paramref name="d"/>;
    /// paints the path, from the receiver back, only when it reaches its own receiver.</summary>
    public bool Dfs(int x, int y, sbyte d, sbyte c)
    {
        if (x < 0 || y < 0 || x >= Size || y >= Size) return false;
        sbyte v = board[x, y];
        if (v == c + ReceiverOffset)
        {
            PaintSegment(x, y, d, c);
            return true;
        }
        // The recursion ends without a list of visited cells: mirror paths are reversible, so a
        // beam that came in from the rim cannot fall into a loop and must end at the rim.
        if (v == EmptyCell)
        {
            if (!Next(x, y, d, c)) return false;
            PaintSegment(x, y, d, c);
            return true;
        }
        // Blank rim, an emitter or another colour's receiver ends the beam undrawn. In the
        // starting layout colour 1 turns right at (3, 2) and meets 12 at (3, 7), not 11.
        if (!IsMirror(v)) return false;
        if (!Next(x, y, Turn(v, d, out bool firstFace), c)) return false;
        PaintSegment(x, y, d, c);
        var partition = PartitionAt(x, y);
        // The faces are lit separately because two beams can share a mirror: in the winning layout
        // colour 1 strikes (2, 2) from above and colour 4 from below.
        if (partition != null) partition.SetCollisionSprite(firstFace, ImageOf(collisionImages, c)?.image);
        return true;
    }

    bool Next(int x, int y, sbyte d, sbyte c) => d switch
    {
        Up => Dfs(x - 1, y, d, c),
        Right => Dfs(x, y + 1, d, c),
        Down => Dfs(x + 1, y, d, c),
        _ => Dfs(x, y - 1, d, c),
    };

    /// <summary>The direction after a mirror of <paramref name="code"/>, and which of its faces the beam strikes.</summary>
    public static sbyte Turn(sbyte code, sbyte d, out bool firstFace)
    {
        // Seen with row 0 on top, MirrorB slants like a slash and MirrorA like a backslash. The
        // first face is the upper one for both, so a beam moving Down strikes it and one moving Up
        // strikes the second.
        if (code == MirrorB)
        {
            firstFace = d == Right || d == Down;
            return d switch { Up => Right, Right => Up, Down => Left, _ => Down };
        }
        firstFace = d == Down || d == Left;
        return d switch { Up => Left, Right => Down, Down => Right, _ => Up };
    }

    void PaintSegment(int x, int y, sbyte d, sbyte c)
    {
        bool vertical = d == Up || d == Down;
        var lines = vertical ? verticalLines : horizontalLines;
        RayData match = null;
        int count = 0;
        // Finds the segment between (x, y) and the cell the beam came from. Segments are stored
        // under their upper or left cell, so moving Down into (1, 2) looks for vertical (0, 2),
        // while moving Up into it looks for (1, 2).
        for (int i = 0; i < lines.Count; i++)
        {
            var s = lines[i];
            bool hit = d switch
            {
                Up => s.x == x && s.y == y,
                Right => s.x == x && s.y + 1 == y,
                Down => s.x + 1 == x && s.y == y,
                _ => s.x == x && s.y == y,
            };
            if (!hit) continue;
            match = s;
            count++;
        }
        if (count == 1) match.Show(ImageOf(images, c));
    }

    public override void Reset() => Lay(startingPartitionsPositions);

    public override void Skip()
    {
        base.Skip();
        Lay(winningPartitionsPositions);
    }

    public override void Win()
    {
        base.Win();
        winEvent.Invoke();
    }

    public override void Deactivate(bool onLoad)
    {
        base.Deactivate(onLoad);
        isDeactivated = true;
        // On load the flag is enough if Start has yet to run, as it then returns early; otherwise
        // clicks stop at once and the mirrors go after ClearDelay.
        if (onLoad) return;
        Subscribe(false);
        _clearPending = true;
        Utils.RestartRoutine(this, ref _clearing, ClearLater());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // A window closed within the delay must not keep its mirrors for the next opening.
        if (_clearPending) ClearBoard();
    }

    protected override void OnDestroy() => Subscribe(false);

    IEnumerator ClearLater()
    {
        float passed = 0f;
        while (passed < ClearDelay)
        {
            passed += Time.unscaledDeltaTime;
            yield return null;
        }
        // Dropped first so that ClearBoard does not stop the coroutine it is running in.
        _clearing = null;
        ClearBoard();
    }

    /// <summary>
    /// Clears only what is shown; board, selectedPartition and _won keep their values.
    /// </summary>
    void ClearBoard()
    {
        if (_clearing != null)
        {
            StopCoroutine(_clearing);
            _clearing = null;
        }
        _clearPending = false;
        HideBeams();
        for (int i = 0; i < partitions.Count; i++)
            if (partitions[i] != null) partitions[i].Reset();
    }

    void Lay((sbyte x, sbyte y, sbyte code)[] layout)
    {
        for (int x = 1; x < Size - 1; x++)
            for (int y = 1; y < Size - 1; y++)
                board[x, y] = EmptyCell;
        HideSegments(horizontalLines);
        HideSegments(verticalLines);
        // Reset hides the mirrors and undoes a lift, so it must run before Place shows the new
        // ones.
        for (int i = 0; i < partitions.Count; i++)
            if (partitions[i] != null) partitions[i].Reset();
        selectedPartition = None;
        _won = false;
        Place(layout);
        CheckWin();
    }

    /// <summary>
    /// Adds mirrors without removing old ones, so the interior must be empty beforehand: Start
    /// relies on the initial board, Lay on its own loop.
    /// </summary>
    void Place((sbyte x, sbyte y, sbyte code)[] layout)
    {
        for (int i = 0; i < layout.Length; i++)
        {
            var (x, y, code) = layout[i];
            board[x, y] = code;
            PartitionAt(x, y)?.SetState(code);
        }
    }

    void HideBeams()
    {
        HideSegments(horizontalLines);
        HideSegments(verticalLines);
        for (int i = 0; i < partitions.Count; i++)
            if (partitions[i] != null) partitions[i].DisableCollisionImages();
    }

    static void HideSegments(List<RayData> lines)
    {
        for (int i = 0; i < lines.Count; i++) lines[i]?.Hide();
    }

    void Subscribe(bool on)
    {
        if (_onCell == null) return;
        for (int i = 0; i < partitions.Count; i++)
        {
            var p = partitions[i];
            if (p == null) continue;
            // Removing first keeps one listener per cell however often this runs with true.
            p.Action.RemoveListener(_onCell);
            if (on) p.Action.AddListener(_onCell);
        }
    }

    Partition PartitionAt(int x, int y)
    {
        for (int i = 0; i < partitions.Count; i++)
        {
            var p = partitions[i];
            if (p != null && p.posX == x && p.posY == y) return p;
        }
        return null;
    }

    static ImageData ImageOf(List<ImageData> list, sbyte colour)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null && list[i].color == colour) return list[i];
        return null;
    }

    static bool IsMirror(sbyte v) => v == MirrorA || v == MirrorB;

    static bool IsInterior(int x, int y) => x >= 1 && x < Size - 1 && y >= 1 && y < Size - 1;
}
