/*
 * Draws spheres, capsules and labels as short-lived scene objects, each of which destroys itself
 * after the given duration. A capsule is four line loops computed by Outline, and a sphere is a
 * capsule whose two centres coincide.
 */
namespace Marrowdeep.Gameplay.Player.Climbing;

/// <summary>
/// Shows what the climbing abilities have found as wire shapes in the world. Put it on the mover while tuning them.
/// </summary>
public sealed class CastDebug : Behaviour
{
    private const int RingSides = 16;
    private const float WireWidth = 0.01f;

    public void DrawSphere(Vector3 centre, float radius, Colour colour, float duration) =>
        DrawCapsule(centre, centre, radius, colour, duration);

    public void DrawCapsule(Vector3 bottom, Vector3 top, float radius, Colour colour, float duration)
    {
        var wires = Show("Cast", bottom, duration);
        // Outline gives 17 points for 16 sides, the last repeating the first to close the loop.
        // Angles start half a step in, at 11.25 degrees, so none falls on the border between the
        // halves: eight points go round the top centre, eight round the bottom, and the links
        // between them form the straight sides.
        AddWire(wires, colour, Outline(Vector3.Right, Vector3.Up, bottom, top, radius));
        AddWire(wires, colour, Outline(Vector3.Forward, Vector3.Up, bottom, top, radius));
        // With one centre for both halves the outline is a plain level ring, here at the lower end
        // and next at the upper.
        AddWire(wires, colour, Outline(Vector3.Right, Vector3.Forward, bottom, bottom, radius));
        AddWire(wires, colour, Outline(Vector3.Right, Vector3.Forward, top, top, radius));
    }

    public void DrawLabel(string text, Vector3 position, Colour colour, float duration) =>
        Show("Label", position, duration).Add(new WorldText { Text = text, Colour = colour, FacesCamera = true });

    private static SceneObject Show(string name, Vector3 position, float duration)
    {
        var shape = new SceneObject(name);
        shape.Transform.Position = position;
        shape.Destroy(duration);
        return shape;
    }

    private static void AddWire(SceneObject wires, Colour colour, IEnumerable<Vector3> points) => wires.Add(new LineRenderer
    {
        Points = [.. points],
        Material = Material.Flat,
        StartColour = colour,
        EndColour = colour,
        StartWidth = WireWidth,
        EndWidth = WireWidth,
    });

    /// <summary>A ring whose upper half lies round one centre and whose lower half lies round another.</summary>
    private static IEnumerable<Vector3> Outline(Vector3 across, Vector3 up, Vector3 bottom, Vector3 top, float radius) =>
        Enumerable.Range(0, RingSides + 1)
            .Select(side => MathF.SinCos((side + 0.5f) * MathF.Tau / RingSides))
            .Select(angle => (angle.Sin > 0 ? top : bottom) + (across * angle.Cos + up * angle.Sin) * radius);
}
