namespace Gameplay.Platform;

/// <summary>The publishing channel the game talks to: the desktop's sandbox unless another channel is installed.</summary>
public static class Channel
{
    static IChannelSdk _service;

    public static IChannelSdk Service
    {
        get => _service ??= new DesktopChannel();
        set => _service = value;
    }
}
