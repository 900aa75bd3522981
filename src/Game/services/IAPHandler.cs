/*
 * Declares the callbacks through which IAPHelper hands store results to the game, called only
 * while its handler is alive; products restored or found owned also arrive through
 * PurchaseComplete.
 */
using Engine;

namespace Corvane.GameFramework;

/// <summary>Receives every purchase result of <see cref="IAPHelper"/>.</summary>
public abstract class IAPHandler : Component
{
    public abstract void PurchaseComplete(IAPProduct product);
    public abstract void PurchaseFailed(IAPProduct product, string error);
    public abstract void RestoreCompleted();
    public abstract void RestoreFailed();
    public abstract void PurchaseDeferredHandler(IAPProduct product);
    public abstract void PromotionalPurchaseInterceptedHandler(IAPProduct product);
}
