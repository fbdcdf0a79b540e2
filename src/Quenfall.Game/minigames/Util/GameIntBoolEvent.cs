using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Games.Util;

/// <summary>The arrow of a row-shifting puzzle: tells the game which row or column (from 1) to shift, and which
/// way.</summary>
public class GameIntBoolEvent : MonoBehaviour
{
    public const string BadIndexMessage = "Index of rows of columns start from 1!";

    public int RowOrColNo;
    public bool ToLeftOfUp;
    public MyMiniGameEvent GameEvent = new();

    public void Invoke()
    {
        if (RowOrColNo <= 0)
        {
            Debug.LogError(BadIndexMessage);
            return;
        }
        GameEvent.Invoke(RowOrColNo, ToLeftOfUp);
    }
}
