using System.Collections;
using GameSettings;
using Gameplay.Animation.Fade;
using Gameplay.Logic;
using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// The glowing hint pickups: at most one shown per location. A collected one comes back 180 + 600 s later, until
/// <see cref="HintNum"/> have been collected since the last charged hint; then all stay hidden until 180 s after the
/// next charged hint.
/// </summary>
public class HintActivator : MonoBehaviour
{
    public const int HintNum = 5;
    public const float SpawnTime = 180.0f;
    public const float ReturnTime = 600.0f;
    public const int FirstChapterBuildIndex = 2;

    /// <summary>The possible pickups of one location.</summary>
    [Serializable]
    public class HintCollectLists
    {
        public GameObject[] HintsToCollect = Array.Empty<GameObject>();
    }

    public List<HintCollectLists> HintLists = new();
    int[] _previousRandomList = Array.Empty<int>();

    Action _activate;
    Action _restoreHints;
    WaitForSeconds _spawnWait;
    WaitForSeconds _returnWait;

    /// <summary>The index of the pickup shown last in each location, -1 for none.</summary>
    public IReadOnlyList<int> PreviousIndices => _previousRandomList;

    protected override void Awake()
    {
        _activate = Activate;
        _restoreHints = RestoreHints;
        _spawnWait = new WaitForSeconds(SpawnTime);
        _returnWait = new WaitForSeconds(ReturnTime);
        _previousRandomList = new int[HintLists.Count];
        Array.Fill(_previousRandomList, -1);
        // Nothing shows before the draw decides.
        for (int k = 0; k < HintLists.Count; k++) Hide(k);
    }

    protected override void OnEnable()
    {
        EventManager.StartListening(MyEventType.HintFly, _activate);
        EventManager.StartListening(MyEventType.HintDone, _restoreHints);
    }

    protected override void OnDisable()
    {
        EventManager.StopListening(MyEventType.HintFly, _activate);
        EventManager.StopListening(MyEventType.HintDone, _restoreHints);
    }

    protected override void Start()
    {
        EventManager.TriggerEvent(MyEventType.HintRewardInActive);
        ActivateAll(SceneManager.GetActiveScene().buildIndex == FirstChapterBuildIndex);
    }

    public void ActivateAll(bool isFirstTime)
    {
        if (Utils.HintNo > HintNum - 1) return;
        Array.Fill(_previousRandomList, -1);
        for (int k = 1; k <= HintLists.Count; k++) ActivateOne(k, isFirstTime);
    }

    public void ActivateOne(int locationNo, bool isFirstTime)
    {
        var pickups = Pickups(locationNo - 1);
        if (pickups == null || pickups.Length == 0) return;
        foreach (var pickup in pickups)
            if (IsShown(pickup)) return;
        int index = Quenfall.Engine.Random.Range(0, pickups.Length);
        if (locationNo == 1 && isFirstTime) index = 0;
        else if (index == _previousRandomList[locationNo - 1]) index = (index + 1) % pickups.Length;
        _previousRandomList[locationNo - 1] = index;
        Show(pickups[index]);
    }

    /// <summary>A pickup was collected: one hint more, and the location's pickups go until their time comes.</summary>
    public void Activate()
    {
        Utils.HintNo++;
        Utils.HintsCount++;
        Utils.UpdateData?.Invoke();
        if (Utils.HintNo > HintNum) Utils.HintNo = HintNum;
        DeactivateOne();
        if (Utils.HintNo == HintNum)
        {
            Deactivate();
            return;
        }
        StartCoroutine(Respawn(Utils.LocationNo));
    }

    /// <summary>Stops every pending return and hides every pickup of the chapter.</summary>
    public void Deactivate()
    {
        StopAllCoroutines();
        for (int k = 0; k < HintLists.Count; k++) Hide(k);
    }

    /// <summary>Hides the pickups of the current location.</summary>
    public void DeactivateOne() => Hide(Utils.LocationNo - 1);

    /// <summary>A charged hint was given: pickups may be collected again, and come back 180 s later.</summary>
    public void RestoreHints()
    {
        Utils.HintNo = 0;
        StartCoroutine(RestoreAll());
    }

    /// <summary>After a further 600 s the location gets a pickup again.</summary>
    public void EnableCollider(int locationNo, bool isFirstTime) => StartCoroutine(Return(locationNo, isFirstTime));

    IEnumerator Respawn(int locationNo)
    {
        yield return _spawnWait;
        EnableCollider(locationNo, false);
    }

    IEnumerator Return(int locationNo, bool isFirstTime)
    {
        yield return _returnWait;
        ActivateOne(locationNo, isFirstTime);
    }

    IEnumerator RestoreAll()
    {
        yield return _spawnWait;
        ActivateAll(false);
    }

    GameObject[] Pickups(int index) =>
        index >= 0 && index < HintLists.Count && HintLists[index] != null ? HintLists[index].HintsToCollect : null;

    void Hide(int index)
    {
        var pickups = Pickups(index);
        if (pickups == null) return;
        foreach (var pickup in pickups)
        {
            if (pickup == null) continue;
            var fade = pickup.GetComponent<Fade>();
            if (fade != null) fade.ForceInvisible();
            var glow = Glow(pickup);
            if (glow != null) glow.SetActive(false);
            var click = pickup.GetComponent<PuzzleClick>();
            if (click != null) click.DisableCollider();
            else
            {
                var box = pickup.GetComponent<BoxCollider2D>();
                if (box != null) box.enabled = false;
            }
        }
    }

    static void Show(GameObject pickup)
    {
        if (pickup == null) return;
        var fade = pickup.GetComponent<Fade>();
        if (fade != null)
        {
            fade.ForceInvisible();
            fade.Fading();
        }
        var glow = Glow(pickup);
        if (glow != null) glow.SetActive(true);
        var click = pickup.GetComponent<PuzzleClick>();
        if (click != null) click.EnableCollider();
    }

    // The glow is the pickup's first child; it is on exactly while the pickup is shown.
    static bool IsShown(GameObject pickup)
    {
        var glow = pickup != null ? Glow(pickup) : null;
        return glow != null && glow.activeSelf;
    }

    static GameObject Glow(GameObject pickup) =>
        pickup.transform.childCount > 0 ? pickup.transform.GetChild(0).gameObject : null;
}
