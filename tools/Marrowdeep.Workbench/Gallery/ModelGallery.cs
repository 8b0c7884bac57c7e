using System.Reflection;
using Marrowdeep.Content;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>A sheet for each class of content that offers templates or meshes as public static properties.</summary>
internal sealed class ModelGallery : IGallery
{
    private static readonly Int2 CloseUpSize = new(760, 480);

    private static readonly (string Name, Vector3 Angles)[] Sides =
    [
        ("three quarters", Studio.ThreeQuarters),
        ("front", new(4f, 180f, 0f)),
        ("behind", new(14f, 40f, 0f)),
        ("above", new(55f, 130f, 0f)),
    ];

    public IEnumerable<Sheet> Sheets()
    {
        foreach (var type in typeof(GameContent).Assembly.GetExportedTypes()
            .OrderBy(type => type.FullName, StringComparer.Ordinal))
        {
            PropertyInfo[] properties =
            [
                .. type.GetProperties(BindingFlags.Public | BindingFlags.Static)
                    .Where(property => property.PropertyType == typeof(SceneObject) || property.PropertyType == typeof(Mesh)),
            ];
            if (properties.Length == 0) continue;

            yield return new Sheet(
                $"models-{type.Namespace!.Split('.')[^1]}-{type.Name}",
                studio => properties.SelectMany(property =>
                    ModelOf(property).Select(model => studio.Model(property.Name, model))));

            foreach (var property in properties)
            {
                var name = $"{type.Name}.{property.Name}";
                yield return new Sheet(name, studio => CloseUps(studio, property)) { Columns = 2, OnRequest = true };
            }
        }
    }

    private static IEnumerable<Tile> CloseUps(Studio studio, PropertyInfo property) =>
        from model in ModelOf(property)
        from side in Sides
        select studio.Model($"{property.Name}, {side.Name}", model, side.Angles, CloseUpSize, figure: side == Sides[0]);

    /// <summary>
    /// Nothing for a template without a mesh, such as a window. One with an animator stands in the first pose of its
    /// graph, as it does in the game, and not in the skeleton's rest pose.
    /// </summary>
    private static IEnumerable<SceneObject> ModelOf(PropertyInfo property)
    {
        var value = property.GetValue(null);
        var model = value as SceneObject ?? Template.Create(property.Name).Add(new MeshRenderer { Mesh = value as Mesh }).Owner;
        foreach (var animator in model.GetAllInChildren<Animator>(includeInactive: true)) animator.Evaluate(0);
        if (model.GetAllInChildren<Renderer>().Exists(part => part is MeshRenderer or SkinRenderer)) yield return model;
    }
}
