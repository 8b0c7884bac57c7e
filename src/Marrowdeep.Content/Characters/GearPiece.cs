namespace Marrowdeep.Content.Characters;

/// <summary>Something the survivor can wear.</summary>
/// <param name="Name">The name of its object on the character model.</param>
/// <param name="Worn">The model as it sits on a body.</param>
/// <param name="Plain">The thing by itself, standing on the origin, for icons and drops.</param>
public sealed record GearPiece(string Name, Lazy<Mesh> Worn, Lazy<Mesh> Plain)
{
    public Mesh Mesh => Plain.Value;

    /// <summary>Armour is cut twice; <see cref="Worn"/> is the man's.</summary>
    public Lazy<Mesh>? WornByWoman { get; init; }

    public string MaleName => Name;

    public string FemaleName => WornByWoman is null ? Name : $"{Name}_Female";

    /// <summary>A backpack is not part of the character model: it is instantiated on the back.</summary>
    public SceneObject Template => field ??= MakeTemplate();

    private SceneObject MakeTemplate()
    {
        var template = Engine.Scenes.Template.Create(Name);
        template.Add(new MeshRenderer { Mesh = Worn.Value });
        return template;
    }
}
