using Quenfall.Engine;

namespace Gameplay.Hints;

/// <summary>
/// One tutorial: its steps in order, each a text id (the step's sentence and its identity) and the highlight group
/// that covers the interface element of the step, or none.
/// </summary>
[Serializable]
public class TutorialDictionary
{
    [Serializable]
    public class Step
    {
        public ushort textId;
        public CanvasGroup group;
    }

    public List<Step> steps = new();

    public int Count => steps.Count;

    public ushort TextId(int index) => steps[index].textId;

    public CanvasGroup Group(int index) => steps[index].group;

    public TutorialDictionary Add(ushort textId, CanvasGroup group)
    {
        steps.Add(new Step { textId = textId, group = group });
        return this;
    }
}
