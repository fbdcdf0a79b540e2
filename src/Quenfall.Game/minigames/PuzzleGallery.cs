using System.Collections;
using System.Numerics;
using GameSettings;
using GameSettings.Localization;
using Gameplay.Navigation;
using Quenfall.Engine;

namespace Gameplay.Games;

/// <summary>
/// A scene of cards, one per puzzle of <see cref="Puzzles"/>: a click on a card opens its puzzle in the mini-game
/// frame, with its description and its reset and skip buttons. A won puzzle is marked on its card, retired and its
/// window closes.
/// </summary>
public class PuzzleGallery : MonoBehaviour
{
    public const string SolvedMarkName = "Solved";
    public const string TitleName = "Title";
    public const string PictureName = "Picture";
    public const float CloseAfterWin = 2.5f;

    [Serializable]
    public class Entry
    {
        /// <summary>The puzzle's window content (a prefab, inactive).</summary>
        public GameObject Puzzle;
        public int TitleId;
        /// <summary>The card's picture of the puzzle.</summary>
        public Sprite Picture;
    }

    public Entry[] Puzzles = Array.Empty<Entry>();
    /// <summary>An inactive card: a collider, a mini-game <see cref="SubScreen"/>, a "Picture", a "Title" text and a
    /// "Solved" mark.</summary>
    public GameObject CardTemplate;
    /// <summary>Parent of the cards; the windows open 0.76 above it.</summary>
    public Transform Cards;
    public int Columns = 3;
    public Vector2 CardSpacing = new(4.2f, 3.0f);
    /// <summary>Shown while a window is open; its click calls <see cref="CloseWindow"/>.</summary>
    public GameObject CloseButton;

    GameObject[] _windows = Array.Empty<GameObject>();
    Coroutine _closing;

    protected override void Awake()
    {
        if (CardTemplate == null || Cards == null) return;
        _windows = new GameObject[Puzzles.Length];
        int rows = (Puzzles.Length + Columns - 1) / Math.Max(1, Columns);
        for (int i = 0; i < Puzzles.Length; i++)
        {
            var entry = Puzzles[i];
            if (entry?.Puzzle == null) continue;
            var window = Instantiate(entry.Puzzle);
            window.name = entry.Puzzle.name;
            window.SetActive(false);
            _windows[i] = window;
            var card = MakeCard(entry, window, CardPosition(i, rows));
            var game = window.GetComponent<AbstractGame>();
            if (game != null) game.AddWinActionListener(() => OnWin(game, card));
        }
        if (CloseButton != null) CloseButton.SetActive(false);
    }

    GameObject MakeCard(Entry entry, GameObject window, Vector3 position)
    {
        var card = Instantiate(CardTemplate, Cards);
        card.name = entry.Puzzle.name;
        card.transform.localPosition = position;
        card.GetComponent<SubScreen>().SubscreenObject = window;
        var title = card.transform.Find(TitleName);
        if (title != null) title.GetComponent<TextMesh>().text = DataManager.GetTranslate(entry.TitleId);
        var picture = card.transform.Find(PictureName);
        if (picture != null && entry.Picture != null) picture.GetComponent<SpriteRenderer>().sprite = entry.Picture;
        var solved = card.transform.Find(SolvedMarkName);
        if (solved != null) solved.gameObject.SetActive(false);
        card.SetActive(true);
        return card;
    }

    Vector3 CardPosition(int index, int rows)
    {
        int columns = Math.Min(Columns, Puzzles.Length);
        int column = index % Columns;
        int row = index / Columns;
        float x = (column - (columns - 1) * 0.5f) * CardSpacing.X;
        float y = ((rows - 1) * 0.5f - row) * CardSpacing.Y;
        return new Vector3(x, y, 0f);
    }

    protected override void Update()
    {
        if (CloseButton == null) return;
        bool open = false;
        for (int i = 0; i < _windows.Length; i++)
            if (_windows[i] != null && _windows[i].activeSelf) open = true;
        if (CloseButton.activeSelf != open) CloseButton.SetActive(open);
    }

    /// <summary>Closes the open puzzle window and its frame.</summary>
    public void CloseWindow() => SubScreen.CloseSubScreen();

    void OnWin(AbstractGame game, GameObject card)
    {
        var solved = card.transform.Find(SolvedMarkName);
        if (solved != null) solved.gameObject.SetActive(true);
        Utils.RestartRoutine(this, ref _closing, CloseLater(game));
    }

    IEnumerator CloseLater(AbstractGame game)
    {
        yield return new WaitForSeconds(CloseAfterWin);
        _closing = null;
        game.Deactivate(false);
        CloseWindow();
    }
}
