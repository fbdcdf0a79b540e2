using System.Collections;
using Gameplay.FreeToPlay;
using Gameplay.Platform;
using Quenfall.Engine;

namespace GameSettings;

public partial class GameManager
{
    /// <summary>Seconds after the start before the game asks the channel to log in (unscaled time).</summary>
    public const float LoginDelay = 0.5f;

    /// <summary>Installs the login watcher and the handler for payments no buy button started, then waits to log in.</summary>
    void StartChannel()
    {
        _ = ChannelLogin.Instance;
        Channel.Service.SetPaymentHandler(AddPowerNumber);
        StartCoroutine(WaitLogin());
    }

    IEnumerator WaitLogin()
    {
        yield return new WaitForSecondsRealtime(LoginDelay);
        if (!ChannelLogin.Instance.IsLoggedIn) Channel.Service.Login();
    }

    /// <summary>A payment the game did not start from a buy button: grant, confirm delivery, then save.</summary>
    public static void AddPowerNumber(PaymentResult result)
    {
        if (result.Code != PaymentResult.Paid) return;
        if (!ProductTable.GrantProduct(result.ProductId)) return;
        Channel.Service.ConfirmDelivery(result.OrderId);
        SaveGameData();
    }
}
