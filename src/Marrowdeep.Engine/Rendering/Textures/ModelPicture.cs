namespace Marrowdeep.Engine.Rendering.Textures;

/// <summary>
/// A studio picture of a model on a clear background. The model is neither built nor drawn until the picture is first
/// shown, so a catalogue of them costs nothing at start-up or without a window.
/// </summary>
public sealed class ModelPicture(Func<SceneObject> model, int size = ModelPicture.DefaultSize) : Texture(size, size)
{
    public const int DefaultSize = 192;

    public Func<SceneObject> Model { get; } = model;

    /// <summary>The camera's Euler angles. The default looks at the model's front (+z) from above and to one side.</summary>
    public Vector3 ViewAngles { get; init; } = new(25f, 215f, 0f);

    /// <summary>The share of the picture's side that the model fills.</summary>
    public float Fill { get; init; } = 0.9f;

    public bool IsDrawn => Version > 0;
}
