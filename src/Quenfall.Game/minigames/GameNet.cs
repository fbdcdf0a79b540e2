using GameSettings;
using Gameplay.Games.Util;
using Gameplay.Inventory;
using Quenfall.Engine;

namespace Gameplay.Games;

/// <summary>
/// The loom: rings stacked on pillars, coloured yarns strung between pairs of rings. The top ring of a pillar is
/// carried to another pillar that has room; its yarns follow it. Won when every yarn joins its solution pair.
/// Ring places are known by the names of their ring pictures, which say pillar and level.
/// </summary>
public class GameNet : AbstractGame
{
    public static readonly Color MatchColor = Color.white;
    public static readonly Color MismatchColor = Color.red;

    /// <summary>The places of each pillar from the top down, then, as the last row, the pillars.</summary>
    public ElementsRepository.Transforms[] ObjectRow = Array.Empty<ElementsRepository.Transforms>();
    public StretchingSprite[] Yarns = Array.Empty<StretchingSprite>();
    public StretchingSprite[] YarnsFinal = Array.Empty<StretchingSprite>();
    public StretchingSprite[] YarnsStart = Array.Empty<StretchingSprite>();
    public PersistentEvent WinEvent = new();
    public ChapterOneSound takeRingSound;
    public ChapterOneSound putRingSound;

    Transform _newRing;
    bool _won;

    int PillarCount => Math.Max(0, ObjectRow.Length - 1);

    /// <summary>The ring picture most recently filled.</summary>
    public Transform NewRing => _newRing;

    public bool Won => _won;

    protected override void Start()
    {
        InitPlaces();
        CheckWin();
    }

    /// <summary>Opens the pillars that have room as drop targets while a ring is carried (<paramref name="activeFlag"/>),
    /// or closes them all.</summary>
    public void ActivatePillarsColliders(bool activeFlag)
    {
        var pillars = Pillars();
        for (int p = 0; p < pillars.Length; p++)
        {
            var collider = pillars[p] != null ? pillars[p].GetComponent<BoxCollider2D>() : null;
            if (collider != null) collider.enabled = activeFlag && !IsFull(p);
        }
        GameManager.PlaySound(activeFlag ? takeRingSound : putRingSound);
    }

    /// <summary>Puts the carried ring on the lowest free place of pillar <paramref name="pillarNo"/>.</summary>
    public void ApplyRing(int pillarNo)
    {
        var places = Places(pillarNo);
        for (int l = places.Length - 1; l >= 0; l--)
        {
            var place = places[l];
            if (place == null || place.gameObject.activeSelf) continue;
            place.gameObject.SetActive(true);
            var picture = Picture(place);
            if (picture != null)
            {
                picture.enabled = true;
                _newRing = picture.transform;
            }
            return;
        }
    }

    /// <summary>Takes the top ring off pillar <paramref name="pillarNo"/>; its yarns move to the ring just filled.</summary>
    public void RemoveRing(int pillarNo)
    {
        var place = TopRing(pillarNo);
        if (place == null) return;
        place.gameObject.SetActive(false);
        var picture = Picture(place);
        var removed = picture != null ? picture.transform : null;
        if (removed != null && _newRing != null && removed != _newRing)
        {
            for (int i = 0; i < Yarns.Length; i++)
            {
                var yarn = Yarns[i];
                if (yarn == null) continue;
                if (yarn.StartPosition == removed) yarn.StartPosition = _newRing;
                if (yarn.EndPosition == removed) yarn.EndPosition = _newRing;
            }
        }
        InitYarns();
        InitPlaces();
        CheckWin();
    }

    /// <summary>Stretches every live yarn between its rings.</summary>
    public void InitYarns()
    {
        for (int i = 0; i < Yarns.Length; i++)
            if (Yarns[i] != null) Yarns[i].Init();
    }

    /// <summary>Colours each yarn by whether it joins its solution pair, and wins when all do.</summary>
    public void CheckWin()
    {
        bool all = Yarns.Length > 0;
        for (int i = 0; i < Yarns.Length; i++)
        {
            var yarn = Yarns[i];
            if (yarn == null) continue;
            bool match = i < YarnsFinal.Length && Joins(yarn, YarnsFinal[i]);
            Colour(yarn, match ? MatchColor : MismatchColor);
            all &= match;
        }
        if (all && !_won && IsActive) Win();
    }

    public override void Reset()
    {
        for (int i = 0; i < Yarns.Length && i < YarnsStart.Length; i++)
        {
            if (Yarns[i] == null || YarnsStart[i] == null) continue;
            Yarns[i].StartPosition = YarnsStart[i].StartPosition;
            Yarns[i].EndPosition = YarnsStart[i].EndPosition;
        }
        ShowYarns(true);
        _won = false;
        StartLayout();
        InitYarns();
        InitPlaces();
        CheckWin();
    }

    public override void Skip()
    {
        base.Skip();
        ShowYarns(false);
        StartLayout();
        if (!_won) Win();
    }

    public override void Win()
    {
        _won = true;
        base.Win();
        WinEvent.Invoke();
    }

    /// <summary>Whether every place of pillar <paramref name="pillarNo"/> holds a ring.</summary>
    public bool IsFull(int pillarNo)
    {
        var places = Places(pillarNo);
        for (int l = 0; l < places.Length; l++)
            if (places[l] != null && !places[l].gameObject.activeSelf) return false;
        return places.Length > 0;
    }

    // Only the top ring of each pillar can be taken.
    void InitPlaces()
    {
        for (int p = 0; p < PillarCount; p++)
        {
            var places = Places(p);
            bool found = false;
            for (int l = 0; l < places.Length; l++)
            {
                var place = places[l];
                if (place == null) continue;
                if (found) SetCollider(place, false);
                else if (place.gameObject.activeSelf)
                {
                    SetCollider(place, true);
                    found = true;
                }
            }
        }
    }

    // Every pillar starts with its top place free and the others filled.
    void StartLayout()
    {
        for (int p = 0; p < PillarCount; p++)
        {
            var places = Places(p);
            for (int l = 0; l < places.Length; l++)
            {
                var carry = places[l] != null ? places[l].GetComponent<TakeAndUseObj>() : null;
                if (carry != null && carry.IsOnCursor()) carry.PutBack();
            }
            for (int l = 0; l < places.Length; l++)
            {
                var place = places[l];
                if (place == null) continue;
                place.gameObject.SetActive(l > 0);
                var picture = Picture(place);
                if (l > 0 && picture != null) picture.enabled = true;
            }
        }
    }

    void ShowYarns(bool live)
    {
        for (int i = 0; i < Yarns.Length; i++)
            if (Yarns[i] != null) Yarns[i].gameObject.SetActive(live);
        for (int i = 0; i < YarnsFinal.Length; i++)
            if (YarnsFinal[i] != null) YarnsFinal[i].gameObject.SetActive(!live);
    }

    Transform TopRing(int pillarNo)
    {
        var places = Places(pillarNo);
        for (int l = 0; l < places.Length; l++)
            if (places[l] != null && places[l].gameObject.activeSelf) return places[l];
        return null;
    }

    Transform[] Places(int pillarNo) =>
        pillarNo >= 0 && pillarNo < PillarCount && ObjectRow[pillarNo]?.Transform != null
            ? ObjectRow[pillarNo].Transform
            : Array.Empty<Transform>();

    Transform[] Pillars() =>
        ObjectRow.Length > 0 && ObjectRow[^1]?.Transform != null ? ObjectRow[^1].Transform : Array.Empty<Transform>();

    static bool Joins(StretchingSprite yarn, StretchingSprite solution)
    {
        if (solution == null) return false;
        string a = NameOf(yarn.StartPosition), b = NameOf(yarn.EndPosition);
        string x = NameOf(solution.StartPosition), y = NameOf(solution.EndPosition);
        if (a == null || b == null) return false;
        return (a == x && b == y) || (a == y && b == x);
    }

    static string NameOf(Transform t) => t != null ? t.name : null;

    static SpriteRenderer Picture(Transform place)
    {
        var carry = place.GetComponent<TakeAndUseObj>();
        if (carry != null && carry.SpriteToHide != null) return carry.SpriteToHide;
        return place.GetComponent<SpriteRenderer>();
    }

    static void SetCollider(Transform place, bool enabled)
    {
        var collider = place.GetComponent<BoxCollider2D>();
        if (collider != null) collider.enabled = enabled;
    }

    static void Colour(StretchingSprite yarn, Color color)
    {
        var renderers = yarn.GetComponentsInChildren<SpriteRenderer>(true);
        for (int i = 0; i < renderers.Length; i++) renderers[i].color = color;
    }
}
