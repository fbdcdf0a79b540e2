using Quenfall.Engine;

namespace Gameplay.Platform;

/// <summary>Where gift codes are checked: the codes file of the user data folder unless a channel is installed.</summary>
public static class GiftCodes
{
    static IGiftCodeService _installed;
    static IGiftCodeService _default;
    static EngineRuntime _defaultFor;

    public static IGiftCodeService Service
    {
        get => _installed ?? Default();
        set => _installed = value;
    }

    // One codes file per user data folder, so each run of the engine reads its own.
    static IGiftCodeService Default()
    {
        if (_default != null && _defaultFor == EngineRuntime.Current) return _default;
        _default = FileGiftCodeService.InFolder(Application.persistentDataPath);
        _defaultFor = EngineRuntime.Current;
        return _default;
    }
}
