/*
 * Picks a sprite by DataManager's language once at start and sizes the image to it; after a later
 * language change ShowImage must be called again.
 */
using Quenfall.Engine;

namespace GameSettings.Localization;

/// <summary>Shows the picture with lettering of the current language in the UI image on its object.</summary>
public class SetImage : MonoBehaviour
{
    public Sprite englishSprite;
    public Sprite russianSprite;
    public Sprite germanSprite;
    public Sprite chineseSprite;

    Image image;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void Start() => ShowImage();

    public void ShowImage()
    {
        image ??= GetComponent<Image>();
        if (image == null) return;
        // Languages without a sprite here, such as French, get the English one, and so does
        // Chinese when its sprite is not set.
        image.sprite = DataManager.GetLanguage switch
        {
            Languages.Russian => russianSprite,
            Languages.German => germanSprite,
            Languages.Chinese => chineseSprite != null ? chineseSprite : englishSprite,
            _ => englishSprite,
        };
        image.SetNativeSize();
    }
}
