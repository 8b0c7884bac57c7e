namespace Marrowdeep.Gameplay.Game.Decor;

/// <summary>Drifts its object along its own axes, in metres a second.</summary>
public sealed class Generic_SimpleTranslate : Behaviour
{
    public bool moveX;
    public bool moveY;
    public bool moveZ;
    public float moveXSpeed = 2;
    public float moveYSpeed = 2;
    public float moveZSpeed = 2;

    protected override void OnFrame()
    {
        var velocity = new Vector3(moveX ? -moveXSpeed : 0, moveY ? moveYSpeed : 0, moveZ ? -moveZSpeed : 0);
        Transform.Move(Transform.DirectionToWorld(velocity) * Time.Delta);
    }
}
