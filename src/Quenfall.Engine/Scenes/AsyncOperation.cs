namespace Quenfall.Engine;

/// <summary>A scene load in progress. Progress stops at 0.9 while activation is held.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal SceneBuild Build;
    internal Scene Target;
    internal bool Built;

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>False holds the loaded scene back until it is set true again.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public int priority { get; set; }

    public event Action<AsyncOperation> completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    public override bool keepWaiting => !isDone;
}
