using System.Collections.Concurrent;

namespace Marrowdeep.Engine.Rendering.Textures;

/// <summary>
/// A studio picture of a model on a clear background. The model is neither built nor drawn until the picture is first
/// shown or a device has time to spare, so a catalogue of them costs nothing at start-up or without a window.
/// </summary>
public sealed class ModelPicture : Texture
{
    public const int DefaultSize = 192;

    // Pictures belong to the catalogue, which is made once and lasts the process, and so does this list of them.
    private static readonly ConcurrentQueue<WeakReference<ModelPicture>> Made = new();

    public ModelPicture(Func<SceneObject> model, int size = DefaultSize) : base(size, size)
    {
        Model = model;
        Made.Enqueue(new WeakReference<ModelPicture>(this));
    }

    public Func<SceneObject> Model { get; }

    /// <summary>The camera's Euler angles. The default looks at the model's front (+z) from above and to one side.</summary>
    public Vector3 ViewAngles { get; init; } = new(25f, 215f, 0f);

    /// <summary>The share of the picture's side that the model fills.</summary>
    public float Fill { get; init; } = 0.9f;

    public bool IsDrawn => Version > 0;

    /// <summary>
    /// A picture that has been made but not yet drawn, for a device to draw ahead of its first showing while it has
    /// time to spare; none when all are drawn.
    /// </summary>
    public static ModelPicture? NextUndrawn()
    {
        while (Made.TryDequeue(out var made))
        {
            if (made.TryGetTarget(out var picture) && !picture.IsDrawn) return picture;
        }

        return null;
    }
}
