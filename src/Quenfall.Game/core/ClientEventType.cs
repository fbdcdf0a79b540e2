/*
 * Names the requests that key ClientEventManager's listener lists; a dispatch reaches only
 * listeners registered under the same member, and does nothing when there is no list.
 */
namespace Gameplay.Logic;

/// <summary>Requests from the game to the free-to-play panels.</summary>
public enum ClientEventType
{
    ReturnGame = 0,
    ShowBanner = 1,
    HideBanner = 2,
    ShowInter = 3,
    ShowVideo = 4,
    ShowBigNative = 5,
    ShowTipPanel = 6,
    ShowHintPanel = 7,
    ShowPowerPanel = 8,
    ShowGiftPanel = 9,
    ShowDailyrewardPanel = 10,
    storePanel = 11,
    AchievementPanel = 12,
    PayPanel = 13,
    HintPanel1 = 14,
    PowerPanel1 = 15,
    ADPanel = 16,
    HintPanel2 = 17,
    PowerPanel2 = 18,
}
