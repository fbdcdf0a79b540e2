using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// An ordered combination lock over a row of switches: setting a switch before the one ahead of it is set calls
/// <see cref="FalseEvent"/> and clears them all; with every switch set, each set calls <see cref="TrueEvent"/>.
/// </summary>
public class ConsistentBool : MonoBehaviour
{
    public bool[] BoolList = Array.Empty<bool>();
    public PersistentEvent TrueEvent = new();
    public PersistentEvent FalseEvent = new();
    public bool AllBoolTrue;

    public void SetBoolTrue(int boolNo)
    {
        if (boolNo < 0 || boolNo >= BoolList.Length) return;
        if (!AllBoolTrue && boolNo != 0 && !BoolList[boolNo - 1])
        {
            FalseEvent.Invoke();
            Array.Clear(BoolList);
            return;
        }
        BoolList[boolNo] = true;
        for (int i = 0; i < BoolList.Length; i++)
            if (!BoolList[i]) return;
        TrueEvent.Invoke();
    }
}
