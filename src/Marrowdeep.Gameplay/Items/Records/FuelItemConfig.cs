namespace Marrowdeep.Gameplay.Items.Records;

public class FuelItemConfig : MaterialConfig
{
    /// <summary>Minutes that one unit burns, before the burner's own multiplier.</summary>
    public float burningTime = 1;

    public float GetBurningSeconds(float multiplay) => burningTime * 60 * multiplay;
}
