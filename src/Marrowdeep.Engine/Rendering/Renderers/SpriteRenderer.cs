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

    /// <summary>
    /// The largest share of the picture's height it may cover: nearer than that it stops growing, so a mark over
    /// something at the camera's feet stays a mark. Unlimited when null.
    /// </summary>
    public float? MaxShareOfView { get; set; }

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
        var half = Limited(HalfSize, view);
        var uv = new Vector4(area.X, area.Y, area.X + area.Width, area.Y + area.Height)
            / new Vector4(texture.Width, texture.Height, texture.Width, texture.Height);
        quads.Add(Transform.Position, facing * Vector3.Right * half.X, facing * Vector3.Up * half.Y, uv, Colour);
    }

    private Vector2 Limited(Vector2 half, in View view)
    {
        if (MaxShareOfView is not { } share || view.IsOrthographic) return half;

        var depth = Vector3.Dot(Transform.Position - view.Position, view.Forward);
        var largest = share * view.HalfSize.Y * MathF.Max(depth, 0f);
        return half.Y > largest && half.Y > 0f ? half * (largest / half.Y) : half;
    }
}
