namespace Quenfall.Engine;

/// <summary>Paints a draw list without any display or GPU, for screenshots and tests.</summary>
public sealed class SoftwareRenderer
{
    /// <summary>Paints the list and writes it as a PNG file.</summary>
    public void SavePng(DrawList list, string path) => throw new NotImplementedException();
}
