/*
 * Spawns a player on a bare floor 99 m square, whose top lies at height 0, and hands its parts to
 * the tests that derive from it. The constructor switches off the key input, so that the player
 * moves only as a test tells it to, and runs 0.3 s before the test's own body begins.
 */
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Content.Tests.Player;

/// <summary>The real player on a bare floor, for what no sequence of keys can show.</summary>
public abstract class PlayerTest : EngineTest
{
    protected PlayerTest() : base(GameContent.Definition with { Scene = null })
    {
        Runtime.Start();
        // No place can lie below minus infinity, so water plays no part.
        Locomotion.WaterLevel = float.NegativeInfinity;
        Floor = AddBox(Vector3.Down / 2, new Vector3(99, 1, 99));
        Body = Spawn(Vector3.Zero);
        Body.playerInput.Enabled = false;
        Run(0.3f);
    }

    protected BoxCollider Floor { get; }
    protected PlayerBody Body { get; }
    protected Mover Mover => Body.mover;
    protected Vector3 Feet => Mover.Transform.Position;
    protected MobileInputs Inputs => Body.mobileInputs;
    protected AbilityScheduler Scheduler => Mover.Require<AbilityScheduler>();

    protected static PlayerBody Spawn(Vector3 place) =>
        Scene.Instantiate(Assets.Load<PlayerBody>("Player")!, place, Quaternion.Identity);

    protected static BoxCollider AddBox(Vector3 centre, Vector3 size) =>
        new SceneObject("Box").Add(new BoxCollider { Centre = centre, Size = size });
}
