using GameSettings;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>Sets one story flag the first time it is invoked.</summary>
public class SaveKeyInvocation : MonoBehaviour
{
    public SaveKey saveKey;

    bool _done;

    public void Invoke()
    {
        if (_done || saveKey == SaveKey.Null) return;
        _done = true;
        Utils.SetBool(SaveKeyNames.Of(saveKey));
    }
}
