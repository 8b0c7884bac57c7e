namespace Marrowdeep.Gameplay.World.Map;

public enum MapElementType
{
    Player,
    NPC,
    Building,
    QuestZone,
}

/// <summary>Marks its object as a place that tasks can point to and the element map can show.</summary>
public sealed class MapElement3D : Behaviour, ITriggerListener
{
    private const string PlayerTag = "PlayerTrigger";

    /// <summary>Also the key of the text that greets the player on entering, where there is such a text: a drop's marker has none.</summary>
    public string id = "";

    public MapElementType elementType;
    public string elementName = "";
    public string description = "";
    public Sprite? iconSprite;
    public bool isDiscovered = true;
    public Vector2 zoneSize3D = new(50f, 50f);
    public Colour zoneColor = new(1f, 0.8f, 0f, 0.4f);
    public bool canTeleport;
    public Transform? teleportTarget;
    [Transient] public readonly Reactive<bool> isInTrigger = new();

    public void OnTriggerEntered(Collider other)
    {
        if (!IsVisitor(other)) return;

        isInTrigger.Value = true;
        if (LocalizationManager.Instance.HasText(id)) MessageScreen.SayKey(id);
    }

    public void OnTriggerLeft(Collider other)
    {
        if (IsVisitor(other)) isInTrigger.Value = false;
    }

    protected override void OnStart() => MapManager.Instance?.RegisterElement(this);

    protected override void OnDisable() => MapManager.Instance?.UnregisterElement(this);

    private bool IsVisitor(Collider other) => elementType != MapElementType.Player && other.Owner.Tag == PlayerTag;
}
