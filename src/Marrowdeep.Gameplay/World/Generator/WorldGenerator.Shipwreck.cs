/*
 * Chooses a beach for a shipwreck, shapes a bay there, and later dresses it with the ship, debris,
 * loot and zombies. ShipwreckSite sets shipSite and shipDir, and has to run before settlements and
 * roads, which read them. ShipwreckDetails does the placing and skips it when no site was found.
 */
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private const float ShipBayRadius = 70f;

    private Vector2? shipSite;

    /// <summary>Points out to sea from the shipwreck.</summary>
    private Vector2 shipDir;

    private void ShipwreckSite()
    {
        const float fullBayRadius = 38.5f;
        const float seawardSlope = -0.055f;

        if (settings.shipwreckPrefab is null) return;

        shipDir = Dir(rng.Angle());
        // Walks from inland towards the sea and takes the first low ground on the coast.
        shipSite = WalkOutwards(shipDir, p => Height(p) < Water + 0.2f && Land(p) < 0.9f);
        if (shipSite is not { } site) return;

        Reshape(Around(site, ShipBayRadius), (p, height) =>
        {
            // The sand falls 5.5 cm per metre seawards: from 0.5 m above water at the site to 0.6
            // m below it 20 m out, before the small ripple from the noise.
            var sand = Water + 0.5f + Dot(p - site, shipDir) * seawardSlope + (NoiseAt(p, 0.08f, Vector2.Zero) - 0.5f) * 0.3f;
            // The sand replaces the ground fully within 38.5 m and blends into it up to 70 m,
            // which avoids a step at the rim.
            return Lerp(height, sand, 1f - Smooth(fullBayRadius, ShipBayRadius, Distance(p, site)));
        });
    }

    private void ShipwreckDetails()
    {
        if (shipSite is not { } site || settings.shipwreckPrefab is not { } ship) return;

        BeachShip(ship, site);

        for (var left = rng.Int(4, 7); left > 0; left--)
        {
            if (rng.Pick(settings.shipwreckDebris, out var scale) is not { } debris) break;
            // Ashore is called inside the lambda, so each try tests a new point.
            Attempt(8, () => TryWashAshore(debris, scale, Ashore(nearest: 4f, farthest: 30f, sideways: 40f)));
        }

        DropMany(
            PlacementKind.Loot, settings.lootBoxes, settings.shipwreckLootBoxes, rng, tries: 8,
            () => Ashore(nearest: 3f, farthest: 22f, sideways: 25f), p => !InsideAnyBuilding(p, 1f) && IsAboveTheSurf(p));

        for (var i = 0; i < settings.shipwreckZombieGroups; i++)
            AddZombieGroup(Ashore(nearest: 8f, farthest: 26f, sideways: 30f), radius: 10f, LargeGroupSize(rng))?.shipwreck = true;

        Vector2 Ashore(float nearest, float farthest, float sideways) =>
            site - shipDir * rng.Range(nearest, farthest) + Left(shipDir) * rng.Range(-sideways, sideways);
    }

    private void BeachShip(SceneObject ship, Vector2 site)
    {
        var size = PrefabFootprints.Get(ship).size;
        // The ship lies broadside to the sea, with its bow to either side.
        var bow = rng.Chance(0.5f) ? Left(shipDir) : Right(shipDir);
        var yaw = YawTo(bow) + rng.Range(-20f, 20f);
        var roll = rng.Sign() * settings.shipwreckTilt;
        // A ship 40 m long is moved 10 m seawards, which puts it nearer the waterline.
        var position = site + shipDir * (0.15f * size.X + 4f);
        PlacePart([], PlacementKind.Building, ship, position, yaw, scale: 1f, pad: 0f, settings.shipwreckSink, roll);
    }

    private bool TryWashAshore(SceneObject debris, float scale, Vector2 p)
    {
        if (InsideAnyBuilding(p, 2f) || !IsAboveTheSurf(p)) return false;

        // Half a turn covers every position of a rectangle, as the other half looks the same.
        var rect = new OrientedRect(p, HalfSize(debris, scale), rng.Range(0f, MathF.PI));
        if (rect.OverlapsAny(buildingRects, 1f)) return false;

        // Recording the rectangle keeps the next debris from overlapping this one.
        buildingRects.Add(rect);
        // Yaw runs against the rectangle's angle and in degrees: an angle of a quarter turn
        // becomes -90.
        Add(
            PlacementKind.Prop, debris, p, -rect.angle * DegreesPerRadian, scale, rect.halfSize,
            yOffset: -0.15f, rng.Range(-6f, 6f));
        return true;
    }

    private bool IsAboveTheSurf(Vector2 p) => Height(p) >= Water + 0.1f;
}
