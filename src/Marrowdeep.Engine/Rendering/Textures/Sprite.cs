namespace Marrowdeep.Engine.Rendering.Textures;

/// <summary>A rectangle of a texture, for the interface or for the world.</summary>
public class Sprite(Texture texture) : Asset
{
    public virtual Texture Texture { get; } = texture;

    /// <summary>In pixels from the texture's bottom left corner.</summary>
    public Rect Area { get; init; } = new(0f, 0f, texture.Width, texture.Height);

    /// <summary>Pixels at the left, bottom, right and top that keep their size when the sprite is sliced.</summary>
    public Vector4 Border { get; init; }

    public Vector2 Size => new(Area.Width, Area.Height);

    /// <summary>An icon drawn from a model when it is first shown. See <see cref="ModelPicture"/>.</summary>
    public static Sprite OfModel(Func<SceneObject> model, Vector3? viewAngles = null, int size = ModelPicture.DefaultSize) =>
        new(viewAngles is { } angles
            ? new ModelPicture(model, size) { Mipmaps = true, ViewAngles = angles }
            : new ModelPicture(model, size) { Mipmaps = true });
}
