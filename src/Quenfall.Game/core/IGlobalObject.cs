namespace Gameplay.Logic;

/// <summary>A process-wide object made on first use, without a scene.</summary>
public interface IGlobalObject
{
    void Active();

    void Release();
}
