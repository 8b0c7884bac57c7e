namespace Marrowdeep.Engine.Rendering.Renderers;

/// <summary>A flat picture in the world, centred on its object and upright in its xy plane.</summary>
public sealed class SpriteRenderer : QuadRenderer
{
    public Sprite? Sprite { get; set; }
    public Colour Colour { get; set; } = Colour.White;

    /// <summary>In metres, before the transform's scale. The width follows from the sprite.</summary>
    public float Height { get; set; } = 1f;

    /// <summary>Turns to every camera, whatever the transform's rotation.</summary>
    public bool FacesCamera { get; set; }

    public override Texture? Texture => Sprite?.Texture;

    public override Bounds Bounds => Bounds.Around(Transform.Position, new Vector3(HalfSize.Length() * 2f));

    private Vector2 HalfSize
    {
        get
        {
            var scale = Transform.Scale;
            return Sprite is null ? Vector2.Zero : Sprite.Size / Sprite.Size.Y * new Vector2(scale.X, scale.Y) * (Height / 2f);
        }
    }

    public override void AddQuads(QuadList quads, in View view)
    {
        if (Sprite is not { Area: var area, Texture: var texture }) return;
        var facing = FacesCamera ? view.Rotation : Transform.Rotation;
        var half = HalfSize;
        var uv = new Vector4(area.X, area.Y, area.X + area.Width, area.Y + area.Height)
            / new Vector4(texture.Width, texture.Height, texture.Width, texture.Height);
        quads.Add(Transform.Position, facing * Vector3.Right * half.X, facing * Vector3.Up * half.Y, uv, Colour);
    }
}
