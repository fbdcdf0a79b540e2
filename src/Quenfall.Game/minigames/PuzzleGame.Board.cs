using System.Numerics;
using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Games;

/// <summary>The board of the jigsaw book: scattering the pieces, snapping a dropped piece to the nearest free place,
/// and locking the pieces that lie upright on their own place.</summary>
public partial class PuzzleGame
{
    public const float ScatterRadius = 150f;
    public static readonly Vector2 ScatterCentre = new(280f, 0f);
    public const float SnapDistanceSquared = 10000f;
    public const float ReturnDistanceSquared = 20000f;
    const float SearchLimit = 1000000f;

    readonly int[] _rotations = { 0, 90, 180, 270 };
    readonly Vector2[] _nodeList = new Vector2[PiecesPerPicture];
    readonly bool[] _occupiedNodeList = new bool[PiecesPerPicture];
    int _winKey;

    public int WinKey => _winKey;

    /// <summary>Place <paramref name="index"/>: where that piece lies in the finished picture.</summary>
    public Vector2 Node(int index) => _nodeList[index];

    public bool IsOccupied(int index) => _occupiedNodeList[index];

    void Scatter()
    {
        foreach (var piece in puzzleList)
        {
            if (piece == null) continue;
            piece.transform.localEulerAngles = new Vector3(0f, 0f, _rotations[Quenfall.Engine.Random.Range(0, 4)]);
            var p = ScatterRadius * Quenfall.Engine.Random.insideUnitCircle + ScatterCentre;
            piece.LocalPosition = p;
            piece.SetLocked(false);
            piece.gameObject.SetActive(true);
            piece.Setup();
        }
        _winKey = 0;
    }

    /// <summary>Frees every place that lies where <paramref name="position"/> lies, to the whole unit.</summary>
    public void ClearNodeFlag(Vector2 position)
    {
        float x = MathF.Round(position.X);
        float y = MathF.Round(position.Y);
        for (int i = 0; i < _nodeList.Length; i++)
            if (MathF.Round(_nodeList[i].X) == x && MathF.Round(_nodeList[i].Y) == y) _occupiedNodeList[i] = false;
    }

    /// <summary>A dropped piece snaps to the nearest free place within 100 units, jumps back from up to 141 units,
    /// and stays where it was dropped from farther away.</summary>
    public void RelocateGObj(DragAndDropPuzzle piece)
    {
        var at = piece.LocalPosition;
        float best = SearchLimit;
        int nearest = -1;
        for (int i = 0; i < _nodeList.Length; i++)
        {
            if (_occupiedNodeList[i]) continue;
            float d = Vector2.DistanceSquared(at, _nodeList[i]);
            if (d > best) continue;
            best = d;
            nearest = i;
        }
        if (nearest < 0 || best > ReturnDistanceSquared)
        {
            piece.StayAt(at);
            return;
        }
        if (best > SnapDistanceSquared)
        {
            piece.ReturnToStart();
            return;
        }
        piece.SnapTo(_nodeList[nearest]);
        _occupiedNodeList[nearest] = true;
        CheckWin(piece.PuzzleIndex, false);
    }

    /// <summary>Locks piece <paramref name="index"/> when it lies upright on its own place; the twelfth lock finishes
    /// the picture.</summary>
    public void CheckWin(int index, bool rotateCheck)
    {
        var piece = puzzleList[index];
        if (piece == null || piece.IsLocked) return;
        var p = piece.transform.localPosition;
        var node = _nodeList[index];
        if (MathF.Round(p.X) != MathF.Round(node.X) || MathF.Round(p.Y) != MathF.Round(node.Y)) return;
        int angle = (int)MathF.Round(piece.transform.localEulerAngles.Z);
        bool upright = rotateCheck ? angle == -90 || angle == 270 : angle == 0 || angle == 360;
        if (!upright) return;
        piece.SetLocked(true);
        _winKey++;
        if (_winKey == PiecesPerPicture) FinishPicture();
    }

    void FinishPicture()
    {
        if (finalPic != null) StartCoroutine(Utils.FadeFromTo(0f, 1f, finalPic, FinishFadeDuration));
        if (description != null) StartCoroutine(Utils.FadeFromTo(0f, 1f, description, FinishFadeDuration));
        if (_puzzleId >= 0 && _puzzleId < Utils.FinishedPuzzleSaveData.Length) Utils.FinishedPuzzleSaveData[_puzzleId] = true;
        CheckNotification(true);
        StartCoroutine(Utils.DelayedAction(FinaleDelay, PlayFinale));
    }

    void PlayFinale()
    {
        if (finaleVfx != null) finaleVfx.Play();
        GameManager.PlayUISound(UISound.PuzzleComplete);
    }
}
