using Quenfall.Engine;

namespace GameSettings;

/// <summary>
/// The character picture of a menu view. All views share one random order of the heroes per run, so views with
/// different <see cref="mainImageId"/> show different heroes.
/// </summary>
public class BaseMenuView : MonoBehaviour
{
    public int mainImageId;
    public List<Sprite> heroes = new();
    public Image mainImage;

    static List<Sprite> sortedHeroes;
    static EngineRuntime _sortedFor;

    /// <summary>The shared order of this run; null before a view has started.</summary>
    public static IReadOnlyList<Sprite> SortedHeroes => _sortedFor == EngineRuntime.Current ? sortedHeroes : null;

    protected override void Start()
    {
        if (sortedHeroes == null || _sortedFor != EngineRuntime.Current) Shuffle();
        if (mainImage == null || sortedHeroes.Count == 0) return;
        mainImage.sprite = sortedHeroes[((mainImageId % sortedHeroes.Count) + sortedHeroes.Count) % sortedHeroes.Count];
    }

    public void HideCanvasGroup(CanvasGroup group) => Utils.ShowHideCanvasGroup(this, group, false);

    void Shuffle()
    {
        sortedHeroes = new List<Sprite>(heroes);
        for (int i = sortedHeroes.Count - 1; i > 0; i--)
        {
            int j = Quenfall.Engine.Random.Range(0, i + 1);
            (sortedHeroes[i], sortedHeroes[j]) = (sortedHeroes[j], sortedHeroes[i]);
        }
        _sortedFor = EngineRuntime.Current;
    }
}
