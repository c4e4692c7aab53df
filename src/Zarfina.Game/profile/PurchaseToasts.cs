using Zarfina.Engine.Scenes;
using Zarfina.Game.Platform;
using Zarfina.Game.Services;

namespace Zarfina.Game.Profile;

/// <summary>What the player is told when a purchase does not go through, on either purchase path.</summary>
public static class PurchaseToasts
{
    public const string Cancelled = "تم إلغاء الشراء";
    public const string Failed = "تعذر إتمام الشراء، حاول لاحقا";
    public const string StoreUnavailable = "المتجر غير متاح حاليا، حاول لاحقا";
    public const string NotOffered = "هذا المنتج غير متاح للشراء حاليا";

    public static string ForReason(PurchaseFailureReason reason) =>
        reason == PurchaseFailureReason.UserCancelled ? Cancelled : Failed;

    /// <summary>Shows the toast through the notifier of the scene on screen, if it has one.</summary>
    public static void Show(EngineRuntime runtime, string message)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.FindComponents<ToastFactory>().FirstOrDefault(t => t.IsActiveAndEnabled)?.SendToastyToast(message);
    }
}
