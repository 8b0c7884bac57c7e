/*
 * Pairs a currency with a count, for User's balance checks and changes.
 */
namespace Marrowdeep.Gameplay.Game.Users;

public enum CurrencyType
{
    Gold,
    Gem,
}

public sealed record Currency(CurrencyType currencyType, int count);
