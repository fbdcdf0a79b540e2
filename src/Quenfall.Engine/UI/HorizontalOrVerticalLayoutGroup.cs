using System.Numerics;

namespace Quenfall.Engine;

/// <summary>
/// Lines up the active children of its UI object in one row or column, centred in its rectangle, with
/// <see cref="spacing"/> pixels between neighbours. Children are anchored at the centre of the group and keep their
/// size; inactive children take no place. The layout is redone after the updates of every frame.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : MonoBehaviour
{
    public float spacing;

    /// <summary>Whether the line runs top to bottom rather than left to right.</summary>
    protected abstract bool Vertical { get; }

    protected override void LateUpdate() => SetLayout();

    /// <summary>Places the children at once.</summary>
    public void SetLayout()
    {
        var t = transform;
        float total = 0f;
        int placed = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            total += Length(child);
            placed++;
        }
        if (placed == 0) return;
        total += spacing * (placed - 1);
        float cursor = -total / 2f;
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            float length = Length(child);
            var size = child.rect;
            var offset = new Vector2((child.pivot.X - 0.5f) * size.width, (child.pivot.Y - 0.5f) * size.height);
            float middle = cursor + length / 2f;
            var position = Vertical ? new Vector2(offset.X, -middle + offset.Y) : new Vector2(middle + offset.X, offset.Y);
            if (child.anchorMin != centre) child.anchorMin = centre;
            if (child.anchorMax != centre) child.anchorMax = centre;
            if (child.anchoredPosition != position) child.anchoredPosition = position;
            cursor += length + spacing;
        }
    }

    float Length(RectTransform child) => Vertical ? child.rect.height : child.rect.width;
}
