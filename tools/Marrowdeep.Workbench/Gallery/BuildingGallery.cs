using Marrowdeep.Content.Building;
using Marrowdeep.Content.Configs;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>
/// Every building part in each of its materials on a yard, with a ghost where it may go and one where it may not, at
/// noon and at night, the start fire burning beside them.
/// </summary>
internal sealed class BuildingGallery : IGallery
{
    private const float Pitch = 4.2f;

    private static readonly (string Name, float SecondsToNight, float SecondsToDay)[] Hours = [("noon", 400f, 0f), ("night", 0f, 150f)];

    private static readonly (string Name, Vector3 Eye, Vector3 Sight)[] Views =
    [
        ("structures", new Vector3(15.5f, 10f, -17f), new Vector3(15.5f, 1f, 5f)),
        // The other parts in two halves, each from just behind the metal row and high enough to see over it.
        ("benches and decor", new Vector3(7.5f, 6.5f, 7f), new Vector3(7.5f, 0.5f, 18f)),
        ("defences", new Vector3(23f, 6.5f, 7f), new Vector3(23f, 0.5f, 17f)),
    ];

    /// <summary>The base from the front left, over its defences, and from behind, where the windows are.</summary>
    private static readonly (string Name, Vector3 Eye, Vector3 Sight)[] BaseViews =
    [
        ("base from the front", new Vector3(-7f, 4.5f, -10f), new Vector3(1.5f, 1.6f, 1.5f)),
        ("base from behind", new Vector3(11f, 6f, 13f), new Vector3(1.5f, 1.8f, 1.5f)),
    ];

    public IEnumerable<Sheet> Sheets() =>
    [
        new Sheet("building", studio => Pictures(studio, Build(), Views)) { Columns = Views.Length, Rows = Hours.Length },
        new Sheet("building-base", studio => Pictures(studio, Base(), BaseViews)) { Columns = BaseViews.Length, Rows = Hours.Length },
    ];

    private static IEnumerable<Tile> Pictures(Studio studio, SceneObject template, (string Name, Vector3 Eye, Vector3 Sight)[] views)
    {
        var yard = Scene.Instantiate(template);
        using var clock = new DayNightService(Daylight.Cycle);
        clock.OverrideAmbient(Daylight.NightAmbient);
        clock.Pause();
        ServiceLocator.RegisterSingleton(clock);
        var camera = yard.GetInChildren<Camera>()!;
        foreach (var (hour, secondsToNight, secondsToDay) in Hours)
        {
            clock.SyncFrom(secondsToNight, secondsToDay, days: 1);
            foreach (var (view, eye, sight) in views)
            {
                camera.Transform.SetPose(eye, Quaternion.LookAlong(Vector3.Normalize(sight - eye), Vector3.Up));
                for (var frame = 0; frame < 60; frame++) Runtime.Current.RunFrame(0.1f);
                yield return studio.Screen($"{view} at {hour}", new Int2(1280, 720));
            }
        }

        yard.DestroyNow();
    }

    private static SceneObject Build()
    {
        var yard = Template.Create("Yard");
        Daylight.AddTo(yard);
        yard.AddChild("Lawn").Add(new MeshRenderer { Mesh = new Shape().Box(Palette.Grass, 160, 1, 160).At(14, -1, 8).ToMesh("Lawn") });

        // Structures in rows by material, wood nearest; the ghosts of a wall at the end of the first row.
        var structures = BuildingParts.All.Where(static part => part.Require<BuildingPart>().m_ModelSettings.m_ModelEntries.Count > 1).ToList();
        for (var model = 0; model < 3; model++)
        {
            for (var i = 0; i < structures.Count; i++) Place(yard, structures[i], new Vector3(i * Pitch, 0, model * Pitch), model);
        }

        var ghosts = structures.Count * Pitch;
        Ghost(yard, BuildingParts.Wall, new Vector3(ghosts, 0, 0), new Colour(0, 1, 0, 0.2f));
        Ghost(yard, BuildingParts.Wall, new Vector3(ghosts, 0, Pitch), new Colour(1, 0, 0, 0.2f));

        var others = BuildingParts.All.Except(structures).Append(Campfires.StartFire).ToList();
        for (var i = 0; i < others.Count; i++) Place(yard, others[i], new Vector3(i * Pitch * 0.6f, 0, 16f), 0);
        for (var i = 0; i < BuildingParts.Decor.Count; i++) Place(yard, BuildingParts.Decor[i], new Vector3(i * Pitch * 0.6f, 0, 20f), 0);

        yard.AddChild("Camera").Add(new Camera { FieldOfView = 55f });
        return yard;
    }

    /// <summary>
    /// A small base as a player would raise it: four stone foundations, plank walls round them with a door and windows,
    /// a roof, furniture within, and benches and defences before the door.
    /// </summary>
    private static SceneObject Base()
    {
        var yard = Template.Create("Base");
        Daylight.AddTo(yard);
        yard.AddChild("Lawn").Add(new MeshRenderer { Mesh = new Shape().Box(Palette.Grass, 160, 1, 160).At(0, -1, 0).ToMesh("Lawn") });
        const float Span = 3f, Top = 0.5f, Height = 3f;
        (float X, float Z)[] tiles = [(0, 0), (Span, 0), (0, Span), (Span, Span)];
        foreach (var (x, z) in tiles)
        {
            Place(yard, BuildingParts.Foundation, new Vector3(x, 0, z), 1, yaw: 0);
            Place(yard, BuildingParts.Roof, new Vector3(x, Top + Height, z), 0, yaw: 0);
        }

        // The outer edges, each with its wall: the door in the front, windows to the sides and behind.
        (SceneObject Part, Vector3 At, float Yaw)[] walls =
        [
            (BuildingParts.Doorway, new(0, Top, -Span / 2), 0), (BuildingParts.Wall, new(Span, Top, -Span / 2), 0),
            (BuildingParts.Wall, new(0, Top, Span * 1.5f), 0), (BuildingParts.WindowWall, new(Span, Top, Span * 1.5f), 0),
            (BuildingParts.WindowWall, new(-Span / 2, Top, 0), 90), (BuildingParts.Wall, new(-Span / 2, Top, Span), 90),
            (BuildingParts.Wall, new(Span * 1.5f, Top, 0), 90), (BuildingParts.WindowWall, new(Span * 1.5f, Top, Span), 90),
        ];
        foreach (var (part, at, yaw) in walls) Place(yard, part, at, 0, yaw);

        (SceneObject Part, Vector3 At, float Yaw)[] things =
        [
            (BuildingParts.Bed, new(-0.4f, Top, 3.6f), 90), (BuildingParts.Table, new(3.4f, Top, 3.4f), 0),
            (BuildingParts.Chair, new(3.4f, Top, 2.7f), 0), (BuildingParts.Chest, new(3.6f, Top, 0.2f), 270),
            (BuildingParts.Shelf, new(-0.9f, Top, 0.6f), 90), (BuildingParts.Workbench, new(4.2f, 0, -3.6f), 180),
            (BuildingParts.Campfire, new(1.2f, 0, -4.6f), 0), (BuildingParts.Sandbags, new(-1.6f, 0, -6.2f), 10),
            (BuildingParts.Spikes, new(1.6f, 0, -7f), 0), (BuildingParts.Barricade, new(5.4f, 0, -5.6f), 150),
            (Marrowdeep.Content.Combat.DefenceParts.Turret, new(-3.2f, 0, -3.6f), 200), (BuildingParts.Decor[^1], new(-2.6f, 0, 5.4f), 0),
            (BuildingParts.LanternPost, new(-1.4f, 0, -2.4f), 180), (BuildingParts.Planter, new(4.8f, 0, -1.4f), 90),
        ];
        foreach (var (part, at, yaw) in things) Place(yard, part, at, 0, yaw);

        yard.AddChild("Camera").Add(new Camera { FieldOfView = 50f });
        return yard;
    }

    private static void Place(SceneObject yard, SceneObject template, Vector3 at, int model, float yaw = 180)
    {
        var copy = Template.Copy(template, yard.Transform);
        copy.Transform.SetPose(at, Quaternion.Euler(0, yaw, 0));
        if (copy.Get<BuildingPart>() is { } part) part.m_ModelSettings.m_ModelIndex = model;
        foreach (var (entry, index) in copy.Get<BuildingPart>()?.m_ModelSettings.m_ModelEntries.Select((entry, index) => (entry, index)) ?? [])
        {
            entry.Model?.Active = index == model;
        }
    }

    private static void Ghost(SceneObject yard, SceneObject template, Vector3 at, Colour tint)
    {
        var copy = Template.Copy(template, yard.Transform);
        copy.Transform.SetPose(at, Quaternion.Euler(0, 180, 0));
        var preview = template.Require<BuildingPart>().m_PreviewSettings.m_Material!.Copy($"Ghost {tint}");
        preview.Tint = tint;
        foreach (var renderer in copy.GetAllInChildren<MeshRenderer>()) renderer.Material = preview;
    }
}
