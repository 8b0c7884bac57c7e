namespace Marrowdeep.Gameplay.Building.Staging;

/// <summary>One stage of a construction: the pieces that show once a resource of its kind is carried in.</summary>
public sealed class RequiredResource
{
    public string m_ResourceType = "";
    public List<Renderer> m_Meshes = [];

    [Transient] public bool IsAdded;
}

/// <summary>
/// A part built in stages. Set down, it waits as a ghost of what is missing; each resource carried to it and used on it
/// puts one piece in, which shows solid; with every piece in it becomes a plain standing part. Which pieces are in is
/// kept in the part's saved properties, one "type|True" or "type|False" for each stage.
/// </summary>
public sealed class BuildableObject : Behaviour, IInteractable
{
    public const string PlayerTag = "Player";
    public const float GhostScale = 1.025f;

    public InteractableType m_InteractableType = InteractableType.BUILDABLE;
    public RequiredResource[] m_RequiredResources = [];

    [Transient] public List<Renderer> m_DuplicatedRenderers = [];
    [Transient] public BuildingPart? m_BuildingPart;

    private readonly List<(Renderer Ghost, int Stage)> ghosts = [];
    private InteractionController? scanner;
    private Collider[] ignoring = [];

    public InteractableType Type => m_InteractableType;

    public BuildingPart? Part => m_BuildingPart ??= Get<BuildingPart>();

    public Bounds MeshBounds => GetInChildren<Renderer>()?.Bounds ?? new Bounds(Transform.Position, Vector3.Zero);

    public bool IsComplete => Array.TrueForAll(m_RequiredResources, static stage => stage.IsAdded);

    /// <summary>Raised with a construction and the stage just put in, whoever put it in; the last one completes it.</summary>
    public static event Action<BuildableObject, int>? StageAdded;

    [StartupHook(StartupMoment.Registration)]
    public static void ResetStatics() => StageAdded = null;

    /// <summary>The saved properties that tell which stages are in, one for each, in order.</summary>
    public static string Property(RequiredResource stage) => stage.m_ResourceType + "|" + (stage.IsAdded ? "True" : "False");

    /// <summary>Reads back which stages are in from saved properties; those that are not about stages are passed over.</summary>
    public static void Restore(RequiredResource[] stages, IEnumerable<string> properties)
    {
        var i = 0;
        foreach (var property in properties)
        {
            if (i >= stages.Length) break;
            if (property.IndexOf('|', StringComparison.Ordinal) is not (> 0 and var bar)) continue;

            if (property[..bar] == stages[i].m_ResourceType) stages[i].IsAdded = property[(bar + 1)..] == "True";
            i++;
        }
    }

    /// <summary>Puts in the first missing stage of the kind carried, and tells whether one was.</summary>
    public bool AddCarried(CarriableController carrier)
    {
        // In a room another player's construction is theirs to raise, as their parts are theirs to upgrade.
        if (IsComplete || carrier.CarriableCount == 0 || !BuildingOwnership.IsMine(Part)) return false;

        var index = Array.FindIndex(m_RequiredResources, stage => !stage.IsAdded && stage.m_ResourceType == carrier.m_CurrentType);
        if (index < 0) return false;

        carrier.Remove(carrier.m_CurrentCarriables[^1]);
        return PutIn(index);
    }

    /// <summary>Puts a stage in without a carried piece: one that another player put in on their own screen.</summary>
    public bool PutIn(int index)
    {
        if (index < 0 || index >= m_RequiredResources.Length || m_RequiredResources[index].IsAdded) return false;

        m_RequiredResources[index].IsAdded = true;
        WriteProperties();
        ShowStages();
        ServiceLocator.Resolve<AudioService>()?.Play(BuildingPlacer.BuildSound, Transform.Position);
        StageAdded?.Invoke(this, index);
        if (IsComplete) Complete();
        return true;
    }

    protected override void OnCreate()
    {
        if (Part is not { } part) return;

        part.OnChangedStateEvent += OnStateChanged;
        for (var stage = 0; stage < m_RequiredResources.Length; stage++)
        {
            foreach (var mesh in m_RequiredResources[stage].m_Meshes)
            {
                if (mesh is not MeshRenderer { Mesh: { } shape } original) continue;

                var copy = mesh.Owner.AddChild(mesh.Owner.Name + " (ghost)");
                copy.Transform.LocalScale = new Vector3(GhostScale);
                var ghost = copy.Add(new MeshRenderer { Mesh = shape, Material = original.Material });
                copy.Active = false;
                part.m_PreviewSettings.m_IgnoreRenderers.Add(ghost);
                m_DuplicatedRenderers.Add(ghost);
                ghosts.Add((ghost, stage));
            }
        }
    }

    protected override void OnStart()
    {
        if (Part is not { } part) return;

        if (part.m_State == BuildingPart.StateType.PLACED) part.ChangeState(BuildingPart.StateType.QUEUE);
        if (part.m_State == BuildingPart.StateType.QUEUE && part.m_Properties.Count > 0)
        {
            Restore(m_RequiredResources, part.m_Properties);
            ShowStages();
            if (IsComplete) Complete();
        }
    }

    protected override void OnFrame()
    {
        if (!scanner.IsAlive() && InteractionController.Instance is { } found)
        {
            scanner = found;
            found.OnInteractedEvent += OnInteracted;
        }

        // The builder walks through the site while it is going up, and into it again once it stands.
        if (ignoring.Length == 0 && Part is { m_State: BuildingPart.StateType.QUEUE } && PlayerRegistry.Local?.mover.IfAlive() is { } mover
            && mover.Owner.Tag == PlayerTag && mover.Get<Collider>() is { } player)
        {
            ignoring = [player];
            foreach (var collider in Part.Colliders) collider.Ignore(player);
        }
    }

    protected override void OnDestroy()
    {
        if (scanner.IsAlive()) scanner!.OnInteractedEvent -= OnInteracted;
        if (Part is { } part) part.OnChangedStateEvent -= OnStateChanged;
        StopIgnoring();
    }

    private void OnStateChanged(BuildingPart.StateType state)
    {
        if (state == BuildingPart.StateType.PLACED && !IsComplete) Part!.ChangeState(BuildingPart.StateType.QUEUE);
    }

    private void OnInteracted(IInteractable interactable)
    {
        if (ReferenceEquals(interactable, this) && Part is { m_State: BuildingPart.StateType.QUEUE } && CarriableController.Instance is { } carrier)
            AddCarried(carrier);
    }

    private void ShowStages()
    {
        foreach (var (ghost, stage) in ghosts)
        {
            if (ghost.IsAlive()) ghost.Owner.Active = m_RequiredResources[stage].IsAdded;
        }
    }

    private void WriteProperties()
    {
        if (Part is not { } part) return;

        part.m_Properties.RemoveAll(static property => property.Contains('|', StringComparison.Ordinal));
        part.m_Properties.AddRange(m_RequiredResources.Select(Property));
    }

    private void Complete()
    {
        foreach (var (ghost, _) in ghosts)
        {
            if (!ghost.IsAlive()) continue;

            Part?.m_PreviewSettings.m_IgnoreRenderers.Remove(ghost);
            ghost.Owner.Destroy();
        }

        ghosts.Clear();
        m_DuplicatedRenderers.Clear();
        if (Part is { } part)
        {
            part.OnChangedStateEvent -= OnStateChanged;
            part.ChangeState(BuildingPart.StateType.PLACED);
        }

        StopIgnoring();
        Destroy();
    }

    private void StopIgnoring()
    {
        foreach (var player in ignoring)
        {
            if (!player.IsAlive() || Part is null) continue;

            foreach (var collider in Part.Colliders) collider.Ignore(player, ignore: false);
        }

        ignoring = [];
    }
}
