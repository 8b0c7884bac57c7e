namespace Marrowdeep.Content.Items.Templates;

/// <summary>Fits the player's template with what finds, marks, uses and harvests things.</summary>
public static class PlayerHands
{
    private const float ReachRadius = 2.5f;
    private const float MarkerRadius = 10;

    /// <param name="mover">The moving part of the body, which carries the animator.</param>
    /// <returns>The harvesting component, for the body to refer to.</returns>
    public static PlayerHarvesting AddTo(SceneObject mover)
    {
        // Trees and rocks are on the default layer: they can be targeted, but get no marker.
        Sensor(mover, "Reach", ReachRadius).Add(new InteractionsController
        {
            outlineSelectColor = Colour.Hex(0xFFE6A3),
            interactableLayers = LayerMask.Of(Layers.Interact, Layers.Default, Layers.Enemy),
        });
        Sensor(mover, "Markers", MarkerRadius).Add(new MarkerDetector
        {
            targetLayerMask = LayerMask.Of(Layers.Interact),
            wallLayerMask = LayerMask.Of(Layers.Default, Layers.Ground, Layers.Platform),
            markerPrefab = Marker(),
            markerOffset = new Vector3(0, 0.62f, 0),
        });
        return mover.Add<PlayerHarvesting>();
    }

    private static SceneObject Sensor(SceneObject mover, string name, float radius)
    {
        var sensor = mover.AddChild(name, Vector3.Up);
        sensor.Layer = Layers.Overlooked;
        sensor.Add(new SphereCollider { Radius = radius, IsTrigger = true });
        sensor.Add(new PhysicsBody { IsKinematic = true });
        return sensor;
    }

    private static OverlayMarker Marker()
    {
        var root = Template.Create("Marker");
        var picture = root.Add(new SpriteRenderer
        {
            Sprite = Icons.Marker, Height = 0.24f, FacesCamera = true, MaxShareOfView = 0.05f,
        });
        return root.Add(new OverlayMarker { spriteRenderer = picture });
    }
}
