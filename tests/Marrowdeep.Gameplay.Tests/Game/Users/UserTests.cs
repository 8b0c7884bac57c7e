/*
 * Spends and adds currency, relaunches, and checks that a new User reads the same balances from
 * the store.
 */
using Marrowdeep.Gameplay.Game.Users;
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Game.Users;

public sealed class UserTests : StoreTest
{
    [Fact]
    public void Balances_are_kept_and_never_go_below_zero()
    {
        var user = new User();
        // Eleven gems are refused and four are taken, leaving 6, so a player starts with 10.
        Assert.False(user.TrySpendCurrency(CurrencyType.Gem, 11));
        Assert.True(user.TrySpendCurrency(new Currency(CurrencyType.Gem, 4)));
        user.AddCurrency(CurrencyType.Gold, -900);

        Relaunch();

        user = new User();
        Assert.Equal((6, 0), (user.Gems.Value, user.Gold.Value));
    }
}
