using System.Numerics;
using GameSettings;
using Gameplay.Games.Util;
using Quenfall.Engine;

namespace Gameplay.Games;

/// <summary>
/// The gate lock: three levers of several physics parts are dragged into their slots. A slot's trigger reports its
/// lever, which is frozen where it arrived; the third lever home opens the gate.
/// </summary>
public class GameLevers : AbstractGame
{
    public const int LeverCount = 3;

    public ElementsRepository.Transforms[] ObjectRow = Array.Empty<ElementsRepository.Transforms>();
    public ElementsRepository.Vectors[] NodePositionRow = Array.Empty<ElementsRepository.Vectors>();
    public ElementsRepository.Vectors[] FinalPositionsRow = Array.Empty<ElementsRepository.Vectors>();
    public PersistentEvent WinEvent = new();

    bool _one;
    bool _two;
    bool _three;
    Quaternion[][] _startRotations;

    /// <summary>Whether lever <paramref name="leverNo"/> (1–3) sits in its slot.</summary>
    public bool IsComplete(int leverNo) => leverNo switch
    {
        1 => _one,
        2 => _two,
        3 => _three,
        _ => false,
    };

    protected override void Awake()
    {
        base.Awake();
        _startRotations = new Quaternion[ObjectRow.Length][];
        for (int i = 0; i < ObjectRow.Length; i++)
        {
            var parts = Parts(i);
            _startRotations[i] = new Quaternion[parts.Length];
            for (int j = 0; j < parts.Length; j++)
                if (parts[j] != null) _startRotations[i][j] = parts[j].localRotation;
        }
    }

    /// <summary>A lever has reached its slot. A second report of the same lever counts once; the lock sounds on
    /// every report.</summary>
    public void LeverComplete(int leverNo)
    {
        if (leverNo < 1 || leverNo > LeverCount)
        {
            Debug.LogError($"There is no lever {leverNo}");
            return;
        }
        bool wasComplete = IsComplete(leverNo);
        switch (leverNo)
        {
            case 1: _one = true; break;
            case 2: _two = true; break;
            default: _three = true; break;
        }
        Freeze(leverNo - 1);
        if (!wasComplete && _one && _two && _three) Win();
        GameManager.PlaySound(ChapterOneSound.ОткрытиеЗамка);
    }

    public override void Reset() => Place(NodePositionRow);

    public override void Skip()
    {
        base.Skip();
        Place(FinalPositionsRow);
    }

    public override void Win()
    {
        base.Win();
        WinEvent.Invoke();
        if (!isOnGameScene) return;
        Utils.SetBool(SaveKeyNames.Of(SaveKey.S1L1Key08GateIsOpen));
        // The win saved before the gate was open; without a second save a reload would shut it again.
        GameManager.SaveGame();
    }

    void Freeze(int lever)
    {
        var parts = Parts(lever);
        for (int j = 0; j < parts.Length; j++)
        {
            var part = parts[j];
            if (part == null) continue;
            if (j == 0)
            {
                Disable(part.GetComponent<BoxCollider2D>());
                Disable(part.GetComponent<CircleCollider2D>());
                var drag = part.GetComponent<DragSprite>();
                if (drag != null) drag.Stop();
            }
            else
            {
                Disable(part.GetComponent<PolygonCollider2D>());
            }
        }
    }

    // Levers already home stay where they are; the others are put back whole, at rest and upright as they began.
    void Place(ElementsRepository.Vectors[] positions)
    {
        for (int i = 0; i < ObjectRow.Length && i < positions.Length; i++)
        {
            if (IsComplete(i + 1)) continue;
            var parts = Parts(i);
            var row = positions[i]?.Vector ?? Array.Empty<Vector2>();
            for (int j = 0; j < parts.Length && j < row.Length; j++)
            {
                var part = parts[j];
                if (part == null) continue;
                var z = part.localPosition.Z;
                part.localPosition = new Vector3(row[j].X, row[j].Y, z);
                if (_startRotations != null && i < _startRotations.Length && j < _startRotations[i].Length)
                    part.localRotation = _startRotations[i][j];
                var body = part.GetComponent<Rigidbody2D>();
                if (body == null) continue;
                body.velocity = Vector2.Zero;
                body.angularVelocity = 0f;
                if (j == 0) body.isKinematic = true;
            }
        }
    }

    Transform[] Parts(int lever) =>
        lever < ObjectRow.Length && ObjectRow[lever]?.Transform != null ? ObjectRow[lever].Transform : Array.Empty<Transform>();

    static void Disable(Collider2D collider)
    {
        if (collider != null) collider.enabled = false;
    }
}
