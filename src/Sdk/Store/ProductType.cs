/*
 * Splits products by whether a purchase leaves them owned; Consumable does not.
 */
namespace Sdk.Store;

public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
