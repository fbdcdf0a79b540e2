using System.Numerics;
using Quenfall.Engine;

namespace Gameplay.Logic;

/// <summary>
/// The chapter scene's idle watcher: calls <see cref="InActiveEvent"/> after each minute without a pointer release.
/// It also keeps the scene's item-use picture renderers for the game manager.
/// </summary>
public class TaskManager : MonoBehaviour
{
    public const float IdleSeconds = 60f;

    public PersistentEvent StopEvent = new();
    public PersistentEvent InActiveEvent = new();
    public GameObject TextBackground;
    public SpriteRenderer[] useItemPics = new SpriteRenderer[2];

    float _inActiveTime;

    public bool IsInProgress { get; set; }

    protected override void Update()
    {
        if (!Input.GetMouseButtonUp(0))
        {
            if (!(_inActiveTime > IdleSeconds))
            {
                _inActiveTime += Time.deltaTime;
                return;
            }
            InActiveEvent.Invoke();
        }
        _inActiveTime = Time.deltaTime;
    }

    public void Stop()
    {
        if (IsInProgress) StopEvent.Invoke();
    }

    /// <summary>Fits the task text's background to the text as drawn.</summary>
    public void SetTextBackSize(TextMesh textMesh)
    {
        if (TextBackground == null || textMesh == null) return;
        var size = textMesh.bounds.size;
        TextBackground.transform.localScale = new Vector3(0.4f * size.X, 2.5f * size.Y, 1f);
    }
}
