namespace Marrowdeep.Gameplay.Building.Parts;

/// <summary>What a building part is: its name, kind and identities.</summary>
public sealed class GeneralSettings
{
    public string m_Name = "New Building Part";
    public string m_LocalizationKey = "localization_key";

    /// <summary>One of the names in the type list; sockets may match by it.</summary>
    public string m_Type = "";

    public Sprite? m_Thumbnail;

    /// <summary>The kind: saves, sockets and peers find templates by it, so it never changes.</summary>
    public string m_Identifier = "";

    /// <summary>One placed part: 32 lowercase hexadecimal digits.</summary>
    public string m_UniqueId = "";

    public float m_Mass;
}

/// <summary>The health kept with a part's record. Combat counts hits elsewhere.</summary>
public sealed class HealthSettings
{
    private float maxHealth = 100;
    private float currentHealth = 100;

    public bool m_Invulnerable;

    public float m_MaxHealth
    {
        get => maxHealth;
        set => maxHealth = MathF.Max(0, value);
    }

    public float m_CurrentHealth
    {
        get => currentHealth;
        set => currentHealth = Math.Clamp(value, 0, maxHealth);
    }
}

/// <summary>One item and amount that a model of a part costs.</summary>
public sealed class BuildingResourceRequirement
{
    public InventoryItemConfig? resourceConfig;
    public int Amount;
}

/// <summary>One model of a part, which is one of its upgrade levels, with its cost.</summary>
public sealed class ModelResourceEntry
{
    public SceneObject? Model;
    public List<BuildingResourceRequirement> RequiredResources = [];
}

/// <summary>The models of a part, one to each level.</summary>
public sealed class ModelSettings
{
    public List<ModelResourceEntry> m_ModelEntries = [];
    public int m_ModelIndex;

    /// <summary>The model's box in the part's own space, unturned and unscaled.</summary>
    public Bounds m_ModelBounds;

    public SceneObject? GetModel =>
        m_ModelIndex >= 0 && m_ModelIndex < m_ModelEntries.Count ? m_ModelEntries[m_ModelIndex].Model : null;

    public List<BuildingResourceRequirement> GetCurrentModelResources() => GetModelResourcesByIndex(m_ModelIndex);

    public List<BuildingResourceRequirement> GetModelResourcesByIndex(int index) =>
        index >= 0 && index < m_ModelEntries.Count ? m_ModelEntries[index].RequiredResources : [];
}

public enum TransitionType { NONE, FADE, PULSE, FLASH }

public enum AxisType { Forward, Backward, Left, Right, Up, Down }

/// <summary>How the ghost of a part looks and follows the aim while it is being placed.</summary>
public sealed class PreviewSettings
{
    public bool m_PreviewElevation;
    public float m_PreviewElevationHeight;
    public Vector3 m_RotateAxis = new(0, 45, 0);
    public bool m_RotateAccordingAngle;
    public AxisType m_RotateAccordingAxis;
    public bool m_CanRotateOnSocket;
    public bool m_LockRotation;
    public bool m_ResetRotation;
    public Vector3 m_OffsetPosition;
    public bool m_ClampRotation;
    public Vector3 m_ClampMinRotation;
    public Vector3 m_ClampMaxRotation;
    public bool m_ClampPosition;
    public Vector3 m_ClampMinPosition;
    public Vector3 m_ClampMaxPosition;
    public bool m_CanMovingIfPlaceable;

    /// <summary>Asleep while the part is a ghost: lights, fires, stations.</summary>
    public List<SceneObject> m_DisableGameObjects = [];

    public List<Behaviour> m_DisableBehaviours = [];
    public Material? m_Material;
    public List<Renderer> m_IgnoreRenderers = [];
    public bool m_UseGridSnapping;
    public float m_MovementGridSize = 1;
    public float m_MovementGridOffset = 1;
    public bool m_SmoothMovement;
    public float m_MovementSmoothTime = 5;
    public TransitionType m_Transition;
    public Fading m_FadingTransition = new();
    public Pulse m_PulseTransition = new();
    public Flashing m_FlashingTransition = new();
    public Colour m_PlacingColor = new(0, 1, 0, 0.2f);
    public Colour m_EditingColor = new(0, 1, 1, 0.2f);
    public Colour m_UpgradingColor = new(0, 1, 1, 0.2f);
    public Colour m_DestroyingColor = new(1, 0, 0, 0.2f);

    /// <summary>A ghost's tint that slides to the new colour, holds, and fades out.</summary>
    public sealed class Fading
    {
        public float m_FadeDuration = 0.1f;

        [Transient] public bool m_IsFading;
        [Transient] public Colour m_CurrentColor;
    }

    /// <summary>A ghost's tint whose alpha swells once from the least to the most.</summary>
    public sealed class Pulse
    {
        public float m_PulseDuration = 1;
        public float m_PulseMinAlpha;
        public float m_PulseMaxAlpha = 1;

        [Transient] public bool m_IsPulsing;
    }

    /// <summary>A ghost's tint that blinks on and off a few times.</summary>
    public sealed class Flashing
    {
        public float m_FlashDuration = 0.1f;
        public int m_FlashCount = 5;

        [Transient] public bool m_IsFlashing;
    }
}
