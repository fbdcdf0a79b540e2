using System.Numerics;
using GameSettings.Localization;
using Quenfall.Engine;

namespace Gameplay.Games.Util;

/// <summary>Shows a puzzle's one-line description in the shared box while the puzzle's object is enabled, for puzzles
/// that are not resettable games.</summary>
public class GameDescription : MonoBehaviour
{
    public GameObject DescriptionTemplate;
    public int DescriptionId;

    string _description;
    static GameObject _descriptionObj;
    static Vector3 _startPosition;
    static EngineRuntime _madeIn;

    protected override void Awake()
    {
        if (_descriptionObj == null || _madeIn != EngineRuntime.Current)
        {
            _madeIn = EngineRuntime.Current;
            _startPosition = Vector3.Zero;
            _descriptionObj = AbstractGame.MakeDescriptionBox(DescriptionTemplate, ref _startPosition);
        }
        _description = DataManager.GetTranslate(DescriptionId);
    }

    protected override void OnEnable() => AbstractGame.ShowDescription(_descriptionObj, _description);

    protected override void OnDisable() => AbstractGame.HideDescription(_descriptionObj, _startPosition);
}
