namespace Marrowdeep.Gameplay.Items.Containers;

/// <summary>A loot box whose first opening after each load of the world is paid for with a rewarded advert.</summary>
public class AdLootBox : RandomLootBox
{
    private bool opendOnce;

    public override void Open()
    {
        if (opendOnce)
        {
            base.Open();
            return;
        }

        ServiceLocator.Resolve<AdService>()?.ShowRewardedAd(() =>
        {
            opendOnce = true;
            if (this.IsAlive()) base.Open();
        });
    }
}
