using System.Globalization;

namespace Marrowdeep.Gameplay.UI.Hud;

public sealed partial class HUDScreen
{
    private const int LowHealth = 20;
    private const float LowNeedShare = 0.2f;

    public UiImage healthValue = null!;
    public UiImage hungryValue = null!;
    public UiImage thirstValue = null!;
    public UiText healthText = null!;
    public UiText hungerText = null!;
    public UiText thirstText = null!;

    /// <summary>Refill for the price of an advert; on show only while one is ready.</summary>
    public UiButton hungryADBtn = null!;

    public UiButton thirstADBtn = null!;

    /// <summary>The low-health overlay.</summary>
    public UiRect damageView = null!;

    // Kept for the process: the same few hundred numbers are shown again at every blow and every tick of a need.
    private static readonly string?[] WholeNumbers = new string?[1001];

    // Hunger and thirst come to rest just below zero, which would read "-0".
    private static string Whole(float value)
    {
        value = MathF.Max(value, 0);
        if (!(value < WholeNumbers.Length - 1)) return value.ToString("0", CultureInfo.InvariantCulture);
        int rounded = (int)MathF.Round(value, MidpointRounding.AwayFromZero);
        return WholeNumbers[rounded] ??= rounded.ToString(CultureInfo.InvariantCulture);
    }

    private void BindHealth(Health health)
    {
        connections += health.CurrentHP.SubscribeAndInvoke(points =>
        {
            damageView.SetActive(points <= LowHealth);
            healthValue.Fill = health.MaxHP > 0 ? (float)points / health.MaxHP : 0;
            healthText.Text = Whole(points);
        });
        connections += health.CurrentHP.Buffer((before, now) =>
        {
            if (now < before) Open<DamageScreen>();
        });
    }

    private void BindNeeds(GameData gameData)
    {
        BindNeed(gameData.hunger, StaticValues.maxHunger, hungryValue, hungerText);
        BindNeed(gameData.thirst, StaticValues.maxThirst, thirstValue, thirstText);
        BindRefill(hungryADBtn, gameData.RecoverHungry);
        BindRefill(thirstADBtn, gameData.RecoverThirst);
    }

    private void BindNeed(IReadOnlyReactive<float> need, float maximum, UiImage gauge, UiText number) =>
        connections += number.SetTextReactive(need, value =>
        {
            gauge.Fill = value / maximum;
            number.Colour = value <= maximum * LowNeedShare ? Colour.Red : Colour.White;
            return Whole(value);
        });

    private void BindRefill(UiButton button, Action refill)
    {
        var adverts = ServiceLocator.Require<AdService>();
        connections += button.SetActive(adverts.OnRewardReady);
        connections += button.Subscribe(() => adverts.ShowRewardedAd(refill));
    }
}
