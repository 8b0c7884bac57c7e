namespace Marrowdeep.Gameplay.Building.Saving;

/// <summary>The record of one placed part in the buildings file.</summary>
public sealed class SaveSettings
{
    public string m_UniqueId = "";
    public string m_Identifier = "";
    public string m_Name = "";
    public Vector3 m_Position;
    public Vector3 m_Rotation;
    public Vector3 m_Scale;
    public int m_ModelIndex;
    public float m_CurrentHealth;
    public float m_MaxHealth;
    public List<string> m_Properties = [];

    /// <summary>An empty id, or one in the form the game makes: anything else could name another save's key.</summary>
    public static bool IsValidId(string? id)
    {
        if (id is null) return false;
        if (id.Length == 0) return true;
        if (id.Length != 32) return false;

        foreach (var c in id)
        {
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        }

        return true;
    }

    public bool HasFinitePose =>
        float.IsFinite(m_Position.X) && float.IsFinite(m_Position.Y) && float.IsFinite(m_Position.Z)
        && float.IsFinite(m_Rotation.X) && float.IsFinite(m_Rotation.Y) && float.IsFinite(m_Rotation.Z)
        && float.IsFinite(m_Scale.X) && float.IsFinite(m_Scale.Y) && float.IsFinite(m_Scale.Z);
}

/// <summary>Everything in one buildings file.</summary>
public sealed class SaveData
{
    public List<SaveSettings> Data = [];
}
