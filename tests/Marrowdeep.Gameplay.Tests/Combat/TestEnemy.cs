/*
 * Stands in for a creature in combat tests by recording each amount dealt, even after its health
 * has run out.
 */
namespace Marrowdeep.Gameplay.Tests.Combat;

/// <summary>A creature that only counts what it is dealt.</summary>
public sealed class TestEnemy : Behaviour, IEnemy
{
    public int health = 100;

    public List<int> Taken { get; } = [];

    public bool IsDead => health <= 0;

    public int TotalTaken => Taken.Sum();

    public void Damage(int amount)
    {
        Taken.Add(amount);
        health -= amount;
    }

    /// <summary>
    /// The enemy layer matters: a striker given only that layer in its mask looks for nothing else.
    /// </summary>
    public static TestEnemy At(Vector3 position, float radius = 0.4f)
    {
        var body = new SceneObject("Enemy") { Layer = Layers.Enemy };
        body.Transform.Position = position;
        body.Add(new SphereCollider { Radius = radius });
        return body.Add<TestEnemy>();
    }
}
