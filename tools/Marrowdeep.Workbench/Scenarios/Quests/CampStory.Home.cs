using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Quests;

// The nights of the camp's long plays are sat out at home, as a player sits them out: back before dark, in by the
// doorway whose door swings shut behind, and out again at dawn to mend what the dead broke.
public abstract partial class CampStory
{
    /// <summary>How fast the way home is reckoned to go, round what stands in it.</summary>
    private const float HomewardPace = 2.5f;

    /// <summary>Time kept in hand at dusk over the walk home, for the door and what may come on the way.</summary>
    private const float DuskMargin = 60f;

    private static readonly Vector3[] Edges = [new(0, 0.5f, 1.5f), new(0, 0.5f, -1.5f), new(1.5f, 0.5f, 0), new(-1.5f, 0.5f, 0)];

    /// <summary>The dusk or the night, counting the walk home: when the dead are about and work away from shelter is put off.</summary>
    protected bool NightIsNear => Clock.IsNight.Value || Clock.TimeToNight.Value < DuskMargin + WayHome;

    private static float WayHome => Home is { } home ? DistanceTo(home.Transform.Position) / HomewardPace : 0;

    /// <summary>What stands of a shelter on the floor: the parts on its edges and over it.</summary>
    private static List<BuildingPart> ShelterOn(BuildingPart floor) => [.. Placed.Where(part => part != floor && !IsBroken(part)
        && part.Identifier is "wall" or "doorway" or "roof"
        && Vector2.Distance(part.Transform.Position.XZ, floor.Transform.Position.XZ) < 2f)];

    private static bool Stands(BuildingPart floor)
    {
        var parts = ShelterOn(floor);
        return parts.Count(part => part.Identifier == "wall") >= 3 && parts.Any(part => part.Identifier == "doorway")
            && parts.Any(part => part.Identifier == "roof");
    }

    /// <summary>The shelter the player goes home to: the floor with a doorway that the rest of the play calls the foundation, whole.</summary>
    protected static BuildingPart? Home => Placed.Any(part => part.Identifier == "foundation") && Foundation is { } floor
        && !IsBroken(floor) && Stands(floor) ? floor : null;

    /// <summary>
    /// Home before dark, in by the doorway, and there until the day comes, striking only at what has got in; a death there
    /// ends the night, and the player comes back for what was dropped. Dawn is spent mending the shelter. Where no shelter
    /// stands, the night is sat out where the player is.
    /// </summary>
    protected IEnumerable<Step> WaitForTheDay()
    {
        if (Player.health.IsDead) yield return Step.Of(Recover);
        yield return Step.Of(EndAnUnaskedTalk(), CloseAStrayBox(), DeclineAnOffer());
        if (IsOpen<BakeScreen>()) yield return CloseWindow<BakeScreen>();
        // Fed, watered and bound up before the dead come, from what the bag holds.
        if (!Clock.IsNight.Value && !Player.health.IsDead && HitPoints < 90) yield return Step.Of(Mend);
        // A death on the way home ends the night: then the day that follows is not sat out at home as well.
        var day = Clock.daysCount.value;
        if (Home is { } home)
        {
            Log.Info($"Home for the night, {DistanceTo(home.Transform.Position):0} m off, {Clock.TimeToNight.Value:0} s before dark.");
            ForgetTheDoorway();
            yield return Step.Of(GoHome);
        }
        else
        {
            Log.Info("No shelter stands: the night is sat out in the open.");
        }

        yield return Step.Of(() => WatchAtHome(() => Clock.IsNight.Value || Clock.daysCount.value > day));
        yield return Step.Of(() => WatchAtHome(() => Clock.IsDay.Value));
        // The dead that broke in may have had this life as the night ended: the drop is fetched before the mending.
        if (Player.health.IsDead) yield return Step.Of(Recover);
        if (!Player.health.IsDead && Placed.Any(part => part.Identifier == "foundation") && IsInside) yield return Step.Of(LeaveTheShelter);
        yield return Step.Of(MakeHomeWhole);
    }

    /// <summary>In through the doorway, coming back for another try when the dead are met on the way.</summary>
    private IEnumerable<Step> GoHome()
    {
        for (var tries = 0; Home is not null && (!IsInside || Player.health.IsDead) && tries < 4; tries++)
        {
            if (Player.health.IsDead) yield return Step.Of(Recover);
            if (Threatened) yield return Step.Of(Guard);
            if (Clock.IsNight.Value && ZombieWithin(20f) is not null) yield break;
            if (Home is null) yield break;

            yield return Step.Of(GoInside);
        }
    }

    /// <summary>Stands by the back wall; what has broken in is struck, what is behind a wall is left to the wall.</summary>
    private IEnumerable<Step> WatchAtHome(Func<bool> until)
    {
        var (blows, deaths) = (0, 0);
        while (!until())
        {
            if (Player.health.IsDead)
            {
                deaths++;
                yield return Step.Of(Recover);
            }
            else if (Windows.TopWindow is AdOfferScreen)
            {
                yield return DeclineAnOffer();
            }
            else if (HitPoints < 50 && Cure is not null)
            {
                yield return DressTheWounds();
            }
            else if (ZombieWithin(Reach + 0.6f) is { } zombie && IsOpenTowards(zombie.Transform.Position))
            {
                blows++;
                yield return Step.Of(LookTowards(zombie.Transform.Position, pitch: 0f), Press(Key.MouseLeft), Seconds(0.4f));
            }
            else
            {
                yield return Step.Of(KeepGoing(), Seconds(0.5f));
            }
        }

        if (blows + deaths > 0) Log.Info($"Watched at home: {blows} blows, {deaths} deaths, {HitPoints} health.");
    }

    /// <summary>
    /// Puts back what the dead broke of the shelter: the walls, the doorway and the roof on its floor, or, where the floor
    /// has gone with its doorway, a new shelter on open ground by the workbench. A part that would not go up, with the dead
    /// about or the player knocked down, is tried again; a shelter still not whole is mended the next morning.
    /// </summary>
    protected IEnumerable<Step> MakeHomeWhole()
    {
        for (var tries = 0; Home is null && !Player.health.IsDead && tries < 3; tries++)
        {
            if (tries > 0) yield return Seconds(2f);
            yield return Step.Of(MendingTheShelter);
        }

        if (Home is null) Log.Info("The shelter is not whole; it is mended another time.");
        else yield return Shot("shelter-mended");
    }

    private IEnumerable<Step> MendingTheShelter()
    {
        var floor = Placed.Any(part => part.Identifier == "foundation") && Foundation is { } standing && !IsBroken(standing)
            && ShelterOn(standing).Any(part => part.Identifier == "doorway") ? standing : null;
        List<string> missing = floor is null ? ["foundation", "wall", "wall", "wall", "doorway", "roof"] : Missing(floor);
        Log.Info($"Mending the shelter: {string.Join(", ", missing)}.");
        yield return Step.Of(ClearTheYard);
        yield return Step.Of(() => PlanksAtHand(missing.Sum(CostOf)));
        yield return Step.Of(ClearTheYard);

        if (floor is null) yield return Step.Of(() => NewFloor(part => floor = part));
        yield return Step.Of(() => floor is null ? []
            : OnTheEdges(floor, [.. missing.Where(part => part is "wall" or "doorway")], missing.Contains("roof")));
        ForgetTheDoorway();
    }

    private static List<string> Missing(BuildingPart floor)
    {
        var parts = ShelterOn(floor);
        List<string> missing = [.. Enumerable.Repeat("wall", Math.Max(0, 3 - parts.Count(part => part.Identifier == "wall")))];
        if (!parts.Any(part => part.Identifier == "doorway")) missing.Add("doorway");
        if (!parts.Any(part => part.Identifier == "roof")) missing.Add("roof");
        return missing;
    }

    /// <summary>Planks enough in the bag: sawn at the workbench, or at a new one where the dead have broken it.</summary>
    private IEnumerable<Step> PlanksAtHand(int planks)
    {
        if (Backpack.CountOf(Materials.Plank) >= planks) yield break;

        // The logs are felled, and the night's blows may have worn the axe out.
        yield return ToolFor(Tools.StoneAxe);
        yield return Scene.FindAll<BanchView>().Any(bench => !bench.needFuel)
            ? Step.Of(() => Work(Materials.Wood, 1, Materials.Plank, planks))
            : SawPlanks(planks);
    }

    /// <summary>
    /// A foundation on open ground some steps from the workbench, or from where the player stands; where the ground will
    /// not take it, the next open way round.
    /// </summary>
    private IEnumerable<Step> NewFloor(Action<BuildingPart> placed)
    {
        var bench = Scene.FindAll<BanchView>().Where(each => !each.needFuel).MinBy(each => DistanceTo(each.Transform.Position));
        var from = bench?.Transform.Position ?? Feet;
        var away = (Feet - from).Flat;
        away = away.LengthSquared() > 0.01f ? away.Normalised : Player.mover.Transform.Forward.Flat.Normalised;
        // The nearest ring round the bench with open ground on it, farther out where the bench stands among trees or ruins.
        var ways = new[] { 8f, 12f, 16f, 22f }
            .SelectMany(reach => Enumerable.Range(0, 8)
                .Select(turn => Quaternion.Euler(0, 45f * (turn % 2 == 0 ? turn / 2 : -(turn + 1) / 2), 0) * away * reach))
            .Where(each => IsOpenGround(from + each) && UnderOpenSky(from + each)
                && !_tookNoFloor.Any(spot => Vector2.Distance(spot.XZ, (from + each).XZ) < 2f))
            .DefaultIfEmpty(away * 8f).Take(3).ToList();
        foreach (var way in ways)
        {
            var spot = from + way;
            var towards = way.Normalised;
            var before = Placed.Where(part => part.Identifier == "foundation").ToList();
            yield return WalkTo(spot - towards * 4.5f, within: 1.5f);
            yield return Step.Of(SitOutABreak(), Choose("foundation"), Step.Of(() => [AimAt(OnTerrain(spot.XZ))]));
            yield return Step.Of(Seconds(0.3f), SitOutABreak(), PlaceIt(), Press(Key.Escape), Frames(2));
            if (Placed.Where(part => part.Identifier == "foundation" && !before.Contains(part)).MinBy(part => DistanceTo(part.Transform.Position))
                is { } floor)
            {
                placed(floor);
                yield break;
            }

            Log.Info($"The ground at {spot:0.0} took no floor.");
            _tookNoFloor.Add(spot);
        }
    }

    /// <summary>Where a foundation would not go down, not tried again.</summary>
    private readonly List<Vector3> _tookNoFloor = [];

    /// <summary>No crown hangs over the spot, where it would stop the roof.</summary>
    private static bool UnderOpenSky(Vector3 spot) =>
        !ResourceNode.Active.Any(node => node.IsTree && Vector2.Distance(node.Transform.Position.XZ, spot.XZ) < CrownReach);

    private const float CrownReach = 6.5f;

    /// <summary>
    /// The parts on the floor's free edges, from a stand outside the free edge nearest the player: the walls first, the
    /// farthest first, so that nothing new stands in the aim, then the roof, and last the doorway on the nearest edge.
    /// </summary>
    private IEnumerable<Step> OnTheEdges(BuildingPart floor, IReadOnlyList<string> parts, bool roof)
    {
        var taken = ShelterOn(floor).Where(part => part.Identifier != "roof").Select(part => part.Transform.Position).ToList();
        var free = Edges.Select(floor.Transform.PointToWorld)
            .Where(edge => !taken.Any(part => Vector2.Distance(part.XZ, edge.XZ) < 0.6f)).ToList();
        var centre = floor.Transform.Position;
        if (free.Count > 0) yield return WalkTo(centre + (free.MinBy(DistanceTo) - centre).Flat.Normalised * 4.5f, within: 1.2f);
        else if (ShelterOn(floor).FirstOrDefault(part => part.Identifier == "doorway") is { } doorway)
            yield return WalkTo(centre + (doorway.Transform.Position - centre).Flat.Normalised * 5.5f, within: 1.2f);

        var placing = parts.OrderBy(part => part == "doorway" ? 0 : 1).Zip(free.OrderBy(DistanceTo)).ToList();
        foreach (var (part, edge) in placing.Where(pair => pair.First == "wall").Reverse())
        {
            yield return Step.Of(SitOutABreak(), Choose(part), AimAt(edge), SitOutABreak(), PlaceIt(), Press(Key.Escape), Frames(2));
        }

        if (roof)
        {
            yield return Step.Of(SitOutABreak(), Choose("roof"), AimAt(floor.Transform.PointToWorld(new Vector3(0, 3.5f, 0))), SitOutABreak(),
                Shot("roof-ghost"), PlaceIt(), Press(Key.Escape), Frames(2));
        }

        foreach (var (part, edge) in placing.Where(pair => pair.First == "doorway"))
        {
            yield return Step.Of(SitOutABreak(), Choose(part), AimAt(edge), SitOutABreak(), PlaceIt(), Press(Key.Escape), Frames(2));
        }
    }

    /// <summary>The dead still about from the night are dealt with before the work begins.</summary>
    private IEnumerable<Step> ClearTheYard()
    {
        for (var tries = 0; ZombieWithin(15f) is { } zombie && tries < 6; tries++) yield return Step.Of(() => Fight(zombie));
        if (Threatened) yield return Step.Of(Guard);
    }
}
