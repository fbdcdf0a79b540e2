/*
 * Holds one table row and maps a language to its field, Text for reading and SetText for writing.
 * The two switches must list the same pairs: a language added to only one would be read from one
 * field and written to another.
 */
namespace GameSettings.Localization;

/// <summary>One text of the translation table in every language.</summary>
[Serializable]
public sealed class AATranslateData
{
    public string dscrptn = "";
    public short id;
    public string ru = "";
    public string eng = "";
    public string ger = "";
    public string chi = "";
    public string es = "";
    public string fr = "";
    public string it = "";
    public string nl = "";
    public string pt = "";

    /// <summary>
    /// The field is returned as it is, so the result is null if null was stored;
    /// AATranslate.GetTranslate turns that into the empty text.
    /// </summary>
    public string Text(Languages language) => language switch
    {
        Languages.Russian => ru,
        Languages.German => ger,
        Languages.Chinese => chi,
        Languages.Spanish => es,
        Languages.French => fr,
        Languages.Italian => it,
        Languages.Dutch => nl,
        Languages.Portuguese => pt,
        _ => eng,
    };

    public void SetText(Languages language, string text)
    {
        // English has no case of its own, so a value outside the enumeration also overwrites eng.
        switch (language)
        {
            case Languages.Russian: ru = text; break;
            case Languages.German: ger = text; break;
            case Languages.Chinese: chi = text; break;
            case Languages.Spanish: es = text; break;
            case Languages.French: fr = text; break;
            case Languages.Italian: it = text; break;
            case Languages.Dutch: nl = text; break;
            case Languages.Portuguese: pt = text; break;
            default: eng = text; break;
        }
    }
}
