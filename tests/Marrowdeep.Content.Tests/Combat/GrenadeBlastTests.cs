using Marrowdeep.Content.Items.Weapons;

namespace Marrowdeep.Content.Tests.Combat;

public sealed class GrenadeBlastTests
{
    // Creatures take 300 at the centre, 180 halfway out and 60 at the edge; the shooter standing at the centre takes half.
    [Theory]
    [InlineData(0f, 300)]
    [InlineData(2.5f, 180)]
    [InlineData(5f, 60)]
    public void TheLaunchersBlastFallsOffFromItsCentreToItsEdge(float distance, int damage)
    {
        var launcher = Weapons.GrenadeLauncher.data!;
        Assert.Equal(damage, GrenadeBlast.DamageAt(launcher, distance));
        Assert.Equal(150, Scalar.RoundToInt(GrenadeBlast.DamageAt(launcher, 0) * launcher.playerDamageFactor));
    }
}
