/*
 * Turns the object a little each frame, by speed times frame time, so the pace does not depend on
 * the frame rate.
 */
namespace Marrowdeep.Gameplay.Game.Decor;

/// <summary>Spins its object about its own axes, in degrees a second.</summary>
public sealed class Generic_SimpleRotate : Behaviour
{
    public bool rotX;
    public bool rotY;
    public bool rotZ;
    public float rotXSpeed = 50;
    public float rotYSpeed = 50;
    public float rotZSpeed = 50;

    protected override void OnFrame()
    {
        // Enabled turns are applied one after another, so with several axes on, each starts from
        // the rotation the previous one left.
        if (rotX) Transform.Rotate(Vector3.Left * (rotXSpeed * Time.Delta));
        if (rotY) Transform.Rotate(Vector3.Up * (rotYSpeed * Time.Delta));
        if (rotZ) Transform.Rotate(Vector3.Back * (rotZSpeed * Time.Delta));
    }
}
