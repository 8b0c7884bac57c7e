namespace Marrowdeep.Gameplay.Tests.Core.Tools;

public sealed class RayCasterTests : EngineTest
{
    [Fact]
    public void TellsOfEveryChangeOfColliderButNotOfLeavingADestroyedOne()
    {
        var (a, b) = (Box("A", Vector3.Right), Box("B", Vector3.Left));
        var caster = new RayCaster();
        var told = "";
        caster.OnRayEnter += hit => told += $"+{hit.Collider.Name}";
        caster.OnRayStay += hit => told += $"={hit.Collider.Name}";
        caster.OnRayExit += hit => told += $"-{hit.Collider.Name}";
        void Cast(Vector3 way) => caster.Cast(Vector3.Zero, way * 9, LayerMask.All);

        Assert.False(caster.Cast(Vector3.Zero, a.Transform.Position));
        Cast(Vector3.Right);
        Assert.True(caster.ColliderExist(Vector3.Zero, b.Transform.Position, LayerMask.All));
        Array.ForEach([Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Up, Vector3.Right], Cast);
        a.DestroyNow();
        Cast(Vector3.Right);

        Assert.Equal("+A=A-A+B-B+A", told);
    }

    private static SceneObject Box(string name, Vector3 way)
    {
        var box = new SceneObject(name).Add<BoxCollider>().Owner;
        box.Transform.Position = way * 3;
        return box;
    }
}
