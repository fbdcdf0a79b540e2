/*
 * Turns a paid product id into counter changes and side effects. PayButton passes the id from the
 * payment result to GrantProduct, which looks it up, adds the hints and power, and lets
 * ApplyExtras store flags or dates and notify listeners. The returned bool matters to the caller:
 * only after true does PayButton save the game and confirm the delivery to the channel.
 */
using GameSettings;
using Gameplay.Logic;
using Gameplay.Platform;
using Quenfall.Engine;

namespace Gameplay.FreeToPlay;

/// <summary>
/// What each store product grants. Every grant asks for the purchase-complete panel; the counter callback follows
/// every payment, also one for a product this table does not know, which grants nothing.
/// </summary>
public static class ProductTable
{
    public const string FirstPayKey = "firstPay";
    public const string DailyGiftKeyPrefix = "DailyGiftKey";
    public const string CostReductionKey = "ADInfiniteEnergy";
    public const string StarterPackBoughtEvent = "Tivra_1yuan_buy";
    public const string SmallPackBoughtEvent = "Tivra_Goldenbox_buy";
    public const string UnknownProductMessage = "Payment for a product that is not sold here: ";

    public readonly struct Grant
    {
        public Grant(short hints, short power)
        {
            Hints = hints;
            Power = power;
        }

        public short Hints { get; }
        public short Power { get; }
    }

    /// <summary>
    /// Keys must match PayButton.ProductId exactly, case included: the PayStyle member name plus
    /// the button's id, so daily with "2" finds "daily2", 35 hints and 235 power. An entry with two
    /// zeros, such as firstInfiniteEnergy, is still needed: without it the id would count as
    /// unknown and ApplyExtras would not run.
    /// </summary>
    static readonly Dictionary<string, Grant> Grants = new(StringComparer.Ordinal)
    {
        ["power50"] = new(0, 50),
        ["power100"] = new(0, 100),
        ["power200"] = new(0, 200),
        ["power425"] = new(0, 425),
        ["power925"] = new(0, 925),
        ["power1825"] = new(0, 1925),
        ["hint25"] = new(25, 0),
        ["hint50"] = new(50, 0),
        ["hint110"] = new(110, 0),
        ["hint230"] = new(230, 0),
        ["hint470"] = new(470, 0),
        ["hint810"] = new(810, 0),
        ["gift1"] = new(200, 1500),
        ["gift2"] = new(160, 900),
        ["gift3"] = new(120, 600),
        ["gift4"] = new(80, 350),
        ["gift5"] = new(30, 150),
        ["daily1"] = new(20, 100),
        ["daily2"] = new(35, 235),
        ["daily3"] = new(85, 325),
        ["daily4"] = new(140, 660),
        ["first1"] = new(40, 200),
        ["first1yuan"] = new(10, 50),
        ["first2yuanHint"] = new(20, 0),
        ["first2yuanPower"] = new(0, 45),
        ["first3yuanHint"] = new(50, 0),
        ["first3yuanPower"] = new(0, 100),
        ["firstInfiniteEnergy"] = new(0, 0),
    };

    /// <summary>Daily pack N (1 to 4) was bought: the daily panel re-evaluates that pack and the bundle.</summary>
    public static Action<int> DailyPackBought;

    public static bool IsKnown(string productId) => productId != null && Grants.ContainsKey(productId);

    /// <summary>Every product id the store sells.</summary>
    public static IEnumerable<string> ProductIds => Grants.Keys;

    /// <summary>Grants <paramref name="productId"/>; false, with a log line, for an id the store does not sell.</summary>
    public static bool GrantProduct(string productId)
    {
        bool known = false;
        // The null test comes first because a dictionary lookup with a null key throws.
        if (productId != null && Grants.TryGetValue(productId, out var grant))
        {
            known = true;
            CounterGrant.Add(grant.Hints, grant.Power);
            ApplyExtras(productId);
            ClientEventManager.Instance.DispatchClientEvent(ClientEventType.PayPanel, ClientEventManager.NoArguments);
        }
        else
        {
            Debug.LogWarning(UnknownProductMessage + productId);
        }
        Utils.UpdateData?.Invoke();
        return known;
    }

    static void ApplyExtras(string productId)
    {
        switch (productId)
        {
            case "daily1": BuyDailyPack(1); break;
            case "daily2": BuyDailyPack(2); break;
            case "daily3": BuyDailyPack(3); break;
            case "daily4": BuyDailyPack(4); break;
            case "first1":
                // Stored before the callback, because StoreMenu.FirstPurchaseRefresh returns early
                // unless this key is already 1.
                PlayerPrefs.SetInt(FirstPayKey, 1);
                Utils.PayButtonData?.Invoke();
                break;
            case "first1yuan":
                // From now on StoreOffer.Open leads to the store view instead of offering the
                // starter pack.
                PlayerPrefs.SetInt(StoreOffer.StarterPackKey, 1);
                Analytics.Send(StarterPackBoughtEvent);
                break;
            case "first3yuanHint":
            case "first3yuanPower":
                Analytics.Send(SmallPackBoughtEvent);
                break;
            case "firstInfiniteEnergy":
                var timer = TimerManager.Instance;
                // Without a timer instance the period is begun directly, so the purchase still
                // takes effect.
                if (timer != null) timer.initAdInfiniteEnergy();
                else CostReductionPeriod.Begin(CostReductionKey);
                break;
        }
    }

    static void BuyDailyPack(int pack)
    {
        // Stores the next midnight by the trusted clock: a pack bought at 15:40 on the 3rd gets
        // 00:00 on the 4th. It is written before the callback so that a listener reading the date
        // sees the new one.
        DateEvents.UpdateDatePair(DailyGiftKeyPrefix + pack, TrustedClock.Now.Date.AddDays(1));
        DailyPackBought?.Invoke(pack);
    }
}
