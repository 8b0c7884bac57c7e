/*
 * Fills the world generator's settings with the templates it may place, each list pairing
 * templates with weights and, for grown things, a range of sizes. Fill runs two branches side by
 * side, the settlements' buildings in one and all the rest in the other, and returns when both are
 * done. The small helpers at the end decide how weights are shared: Grown and Built take them as
 * given, Evenly leaves them at the default, and Mixed and Looks divide one weight among variants.
 * Order, weights and scales are all part of what makes the island.
 */
using Marrowdeep.Content.Landmarks;
using Marrowdeep.Content.Nature;
using Marrowdeep.Content.Settlements;
using Marrowdeep.Content.Settlements.Construction;

namespace Marrowdeep.Content.Scenery;

/// <summary>Tells the world generator what it may place, how often and how large.</summary>
/// <remarks>Any change to these lists, or to the size of a model, makes another island and re-points saved objects.</remarks>
public static class SceneryLists
{
    /// <summary>
    /// Models all the scenery. The settlements' buildings take most of the time and get threads of their own, which is safe only
    /// because no other list names them and they hold no items: a template or item made twice would change the island's record.
    /// </summary>
    public static void Fill(ProceduralWorldSettings settings) => Parallel.Invoke(
        () => FillBuildings(settings),
        () =>
        {
            // These calls stay in sequence on one thread because their lists share templates:
            // Poppies appear in nature and underfoot, BurntSaloon in the wastes and the props,
            // HeavyCrate in the props and the camps, HayBales in the props and the landmarks. Run
            // side by side, two of them could build the same template twice.
            FillNature(settings);
            FillUnderfoot(settings);
            FillWastes(settings);
            FillProps(settings);
            FillCamps(settings);
            FillLandmarks(settings);
        });

    /// <summary>
    /// Trees, bushes, rocks, beach debris and small plants go through Grown and so vary in size.
    /// The grass swards and the snow mountain are handed over as bare templates, with neither
    /// weight nor scale.
    /// </summary>
    private static void FillNature(ProceduralWorldSettings settings)
    {
        // Weights count against the sum of their own list, here 88, so Pine holds 14 parts of 88,
        // about 16 in a hundred. Raising one tree therefore makes all the others rarer.
        settings.trees = Grown((Trees.Pine, 14), (Trees.TallPine, 10), (Trees.YoungPine, 7), (Trees.Spruce, 10),
            (Trees.RedPine, 6), (Trees.Oak, 10), (Trees.OldOak, 6), (Trees.Beech, 8), (Trees.Maple, 2), (Trees.Birch, 9),
            (Trees.GoldenBirch, 3), (Trees.Poplar, 3));
        settings.bushes = Grown((Bushes.Hazel, 5), (Bushes.Holly, 2), (Bushes.Elder, 2), (Bushes.DogRose, 1),
            (Bushes.Juniper, 2));
        settings.rocks = Grown((Rocks.Boulder, 4), (Rocks.MossyBoulder, 4), (Rocks.Crag, 3), (Rocks.Slab, 3), (Rocks.IronVein, 3),
            (Rocks.CoalSeam, 3));
        settings.beachDebris = Grown((DeadWoods.DriftLog, 3), (DeadWoods.BeachedTrunk, 2));
        // A fraction keeps a thing rare: the mossy stump has .5 of 26.5, about one in fifty.
        settings.grassDecor = Grown((GroundCover.Fern, 6), (GroundCover.TallGrass, 5), (GroundCover.Daisies, 3),
            (GroundCover.Buttercups, 2), (GroundCover.Poppies, 2), (GroundCover.Lupins, 2), (GroundCover.Pebbles, 2),
            (GroundCover.Heather, 2), (GroundCover.Sapling, 2), (GroundCover.MossyStump, .5f));
        settings.grassPrefabs = [GroundCover.Sward, GroundCover.DeepSward, GroundCover.PaleSward];
        settings.snowMountain = Mountains.SnowPeak;
    }

    /// <summary>
    /// Each entry names a template, an amount and one or more zones, with optional limits on
    /// coverage and elevation. Wrack is listed twice on purpose of height: amount 1.2 between .25
    /// and .6, then only .15 from .6 to 1.5, which gives a dense line low on the beach and a thin
    /// scatter above it. The two bands meet at .6, so move both ends together.
    /// </summary>
    private static void FillUnderfoot(ProceduralWorldSettings settings) => settings.groundDressing =
    [
        new(Crops.Wheat, 7, Zone.Field),
        new(GroundCover.Poppies, .5f, Zone.Field) { Coverage = .2f },
        new(Crops.Cabbage, 6, Zone.FieldPlowed) { InRows = true, Coverage = .9f },
        new(Weeds.Couch, 3.5f, Zone.DryGround) { Coverage = .55f },
        new(Weeds.Hay, 2, Zone.DryGround) { Coverage = .6f },
        new(Weeds.Dock, .3f, Zone.DryGround, Zone.FieldPlowed, Zone.Settlement) { Coverage = .6f },
        new(Weeds.Dandelions, .5f, Zone.DryGround, Zone.Settlement) { Coverage = .4f },
        new(Weeds.Willowherb, 1.2f, Zone.DryGround, Zone.Settlement) { Coverage = .1f },
        new(Weeds.Reeds, 3, Zone.River, Zone.Grass, Zone.Forest) { Coverage = .6f, Elevation = new(-.3f, .6f) },
        new(Weeds.SeaKale, .6f, Zone.Beach) { Coverage = .35f, Elevation = new(1, 9) },
        new(Weeds.Sagebrush, .8f, Zone.Desert) { Coverage = .45f },
        new(Weeds.BarrelCactus, .03f, Zone.Desert),
        new(Weeds.Winterkill, .6f, Zone.Snow) { Coverage = .25f },
        new(Weeds.Blight, .5f, Zone.DeadForest) { Coverage = .15f },
        new(Litter.Shingle, .7f, Zone.River, Zone.Beach) { Coverage = .35f, Elevation = new(-.6f, 9) },
        new(Litter.Grit, .25f, Zone.DirtRoad, Zone.DryGround, Zone.Desert) { Coverage = .6f },
        new(Litter.Wrack, 1.2f, Zone.Beach) { Coverage = .7f, Elevation = new(.25f, .6f) },
        new(Litter.Wrack, .15f, Zone.Beach) { Elevation = new(.6f, 1.5f) },
        new(Litter.Shells, .12f, Zone.Beach) { Elevation = new(0, 1.5f) },
        new(Litter.Papers, .12f, Zone.Road, Zone.Industrial),
        new(Litter.DeadLeaves, 1, Zone.Road) { Coverage = .45f },
        new(Litter.Cinders, .6f, Zone.DeadForest) { Coverage = .6f },
        new(Litter.Rubble, .6f, Zone.Industrial) { Coverage = .35f },
        new(Litter.OilStain, .03f, Zone.Industrial),
    ];

    /// <summary>
    /// Covers the desert, the dead forest and the industrial ground. ToxicDrums serve two lists:
    /// among the dead debris they go through Grown and vary in size, with .3 of 14.3 parts, while
    /// among the industrial props they go through Evenly, with the default scale and weight.
    /// </summary>
    private static void FillWastes(ProceduralWorldSettings settings)
    {
        settings.desertCliffs = Grown((Desert.Mesa, 3), (Desert.Hoodoo, 4), (Desert.Arch, 2));
        settings.desertCactuses = Grown((Desert.Saguaro, 3), (Desert.OldSaguaro, 2), (Desert.YoungSaguaro, 2),
            (Desert.PricklyPear, 3));
        settings.desertTrees = Grown((Desert.Acacia, 1), (Desert.DryAcacia, 1));
        settings.desertDeadTrees = Grown((DeadWoods.BleachedTree, 2), (DeadWoods.BleachedSpar, 1));
        settings.desertShrubs = Grown((Desert.DryGrass, 4), (Desert.Agave, 3), (Desert.Thornbush, 2));
        settings.desertRocks = Grown((Desert.RedRock, 2), (Desert.RedSlab, 2), (Desert.RedPebbles, 3));
        settings.desertDecor = Evenly(Desert.SteerSkull, Desert.Ribcage, Desert.WagonWheel);

        settings.deadTrees = Grown((DeadWoods.DeadOak, 3), (DeadWoods.BurntOak, 2), (DeadWoods.DeadPine, 3),
            (DeadWoods.BurntPine, 3),
            (DeadWoods.SnappedTrunk, 2));
        settings.deadDebris = Grown((DeadWoods.BurntLog, 2), (DeadWoods.FallenTrunk, 2), (DeadWoods.BurntStump, 3),
            (DeadWoods.DryBush, 5),
            (Rocks.AshenRock, 2), (Industry.ToxicDrums, .3f));
        // The three tank looks share a weight of 2, so each has two thirds, and tanks as a whole
        // are as common as cooling towers.
        settings.industrialBuildings =
        [
            .. Built((Industry.Factory, 3), (Industry.Warehouse, 3), (Industry.CoolingTower, 2), (Industry.Crane, 1.5f)),
            .. Looks(2, Industry.StorageTanks, Industry.AcidTanks, Industry.OilTanks),
        ];
        settings.industrialProps = Evenly(Industry.Containers, Industry.Container, Industry.Pylon, Industry.ToxicDrums,
            Industry.Pipes,
            Industry.ScrapHeap, Industry.Shanty, Industry.PipeBridge, Industry.TankWagon, Yards.OilDrums, Vehicles.BurntSaloon);
    }

    private static void FillBuildings(ProceduralWorldSettings settings)
    {
        // Houses and shops are modelled side by side, which works because they draw on separate
        // template classes and write to separate settings. Parallel.Invoke returns only when both
        // lists are assigned, and the code below relies on that when it reads them.
        Parallel.Invoke(
            () => settings.houses = Mixed([Houses.Cottage, Houses.PinkCottage], [Houses.Bungalow, Houses.WhiteBungalow],
                [Houses.Cabin, Houses.GreyCabin], [Houses.RedFarmhouse, Houses.OchreFarmhouse],
                [Houses.Homestead, Houses.BlueHomestead], [Houses.BrickHouse, Houses.BuffBrickHouse],
                [Houses.TownHouse, Houses.PlumTownHouse]),
            () => settings.shops = Mixed([Shops.Grocery, Shops.Bakery, Shops.Butcher, Shops.Outfitter],
                [Shops.Diner, Shops.Cafe], [Shops.Pharmacy, Shops.PostOffice], [Shops.HardwareStore, Shops.TackleShop],
                [Shops.Tavern, Shops.Hotel, Shops.Alehouse]));
        settings.churches = Evenly(Churches.Chapel, Churches.StoneChurch);
        settings.workshops = Evenly(Workshops.Garage, Workshops.Barn);
        settings.outbuildings = Built((Workshops.WaterTower, 3), (Workshops.Shed, 2), (Workshops.Caravan, 2),
            (Workshops.Silo, 1));

        // Has to come after all five lists are assigned, since it reads them back. A building list
        // added to the settings gets interiors only if it is named here too.
        List<WeightedPrefab>[] buildings = [settings.houses, settings.shops, settings.churches, settings.workshops,
            settings.outbuildings];
        // Keeps the order of the lists and drops each building without loot spots, so a prefab
        // missing from the interiors is one with nothing to search.
        settings.houseInteriors = [.. buildings.SelectMany(list => list).Select(InteriorOf).Where(each => each.points.Count > 0)];
    }

    /// <summary>
    /// Fills the street, yard and field lists. Only streets mix variants with single models: each
    /// of the six paired cars has a weight of 1, the same as the van, so a red or a green saloon
    /// together come up twice as often as a van.
    /// </summary>
    private static void FillProps(ProceduralWorldSettings settings)
    {
        settings.streetProps =
        [
            .. Looks(2, Vehicles.RedSaloon, Vehicles.GreenSaloon), .. Looks(2, Vehicles.Hatchback, Vehicles.BlueHatchback),
            .. Looks(2, Vehicles.Pickup, Vehicles.OrangePickup),
            .. Built((Vehicles.Van, 1), (Vehicles.BurntSaloon, 1), (Vehicles.PoliceCar, 1), (Vehicles.SchoolBus, .7f),
                (Yards.Roadblock, 2), (Yards.Rubbish, 1)),
        ];
        settings.yardProps = Evenly(Yards.Woodpile, Yards.OilDrums, Yards.TyreStack, Yards.WhiteFence, Yards.HeavyCrate,
            Yards.Rubbish,
            Yards.Skip, Yards.Well, Yards.TelegraphPole);
        settings.fieldProps = Built((Farmland.HayBales, 3), (Farmland.RoundBale, 3), (Farmland.Scarecrow, 2),
            (Farmland.RailFence, 3),
            (Farmland.Tractor, 1), (Farmland.Windpump, 2), (Farmland.Sunflowers, 3));
    }

    /// <summary>
    /// Fills the survivors' tents and vehicles, then the military base. The tower, the gate sign
    /// and the explosive barrel are single templates, so there is no choice to weigh for them.
    /// </summary>
    private static void FillCamps(ProceduralWorldSettings settings)
    {
        settings.campTents = Built((Camp.CanvasTent, 2), (Camp.OrangeTent, 3), (Camp.BlueTent, 1));
        settings.campVehicles = Evenly(Vehicles.RedMotorbike, Vehicles.GreenMotorbike);

        settings.militaryTents = Built((MilitaryBase.BarracksTent, 3), (MilitaryBase.FieldHospital, 1));
        settings.militaryVehicles = Evenly(MilitaryBase.Tank, MilitaryBase.Lorry, MilitaryBase.ScoutCar);
        // Four looks share a weight of 4, so each concrete wall has 1 and together they hold 4 of
        // the 11 parts, against 3 for the wire fence.
        settings.militaryWalls =
        [
            .. Looks(4, MilitaryBase.BlastWall, MilitaryBase.BareWall, MilitaryBase.SectorWall, MilitaryBase.DaubedWall),
            .. Built((MilitaryBase.SandbagWall, 2), (MilitaryBase.Barriers, 2), (MilitaryBase.WireFence, 3)),
        ];
        settings.militaryClutter = Built((MilitaryBase.TankTrap, 3), (MilitaryBase.AmmoStack, 3), (MilitaryBase.FuelDump, 2),
            (MilitaryBase.Floodlight, 1), (Yards.HeavyCrate, 1));
        settings.militaryTower = MilitaryBase.WatchTower;
        settings.militarySign = MilitaryBase.GateSign;
        settings.explosiveBarrel = Hazards.ExplosiveBarrel;
    }

    /// <summary>
    /// Fills the shipwreck, carnival, roadside, cemetery and plane crash. Each landmark's
    /// centrepiece or sign is mostly one template assigned directly, and the things strewn around
    /// it are weighted lists. Several of these reuse vehicles, yard and farm models from the other
    /// lists.
    /// </summary>
    private static void FillLandmarks(ProceduralWorldSettings settings)
    {
        settings.shipwreckPrefab = Shipwreck.Freighter;
        settings.shipwreckDebris = Evenly(Shipwreck.RedContainer, Shipwreck.BlueContainer, Shipwreck.Flotsam, Shipwreck.Lifeboat,
            Shipwreck.Buoy);

        settings.carnivalTents = Built((Carnival.BigTop, 3), (Carnival.MirrorTent, 1), (Carnival.FortuneTent, .5f),
            (Carnival.Carousel, 2.5f), (Carnival.FerrisWheel, 1.5f));
        // Each bracket is one kind with a total weight of 1: the two food stalls get a half each,
        // the three game stalls a third each, and the ticket booth the whole, so it is as common
        // as all the game stalls together.
        settings.carnivalStalls = Mixed([Carnival.PopcornStall, Carnival.IceCreamStall],
            [Carnival.ShootingGallery, Carnival.HooplaStall, Carnival.PrizeStall], [Carnival.TicketBooth]);
        settings.carnivalDecor =
        [
            .. Looks(4, Carnival.Pinwheels, Carnival.Pedestal), .. Looks(2, Carnival.LostBear, Carnival.PinkBear),
            .. Built((Carnival.HighStriker, 1), (Yards.Rubbish, 1), (Farmland.HayBales, 1)),
        ];
        settings.carnivalSign = Carnival.Gateway;
        settings.carnivalPole = Carnival.Pole;
        settings.carnivalFlagLines = Built((Carnival.Bunting, 3), (Carnival.FairyLights, 1));

        settings.motel = Roadside.Motel;
        settings.motelSign = Roadside.MotelSign;
        settings.gasCanopy = Roadside.Canopy;
        settings.gasPumps = Evenly(Roadside.RedPump, Roadside.GreenPump);
        settings.roadsideDecor = Evenly(Roadside.VendingMachine, Roadside.Billboard, Vehicles.Pickup, Vehicles.Hatchback,
            Vehicles.RedSaloon,
            Yards.Skip, Yards.TyreStack, Yards.OilDrums);

        // The weights add up to 11, so headstones make up 5 of every 11 parts and an obelisk 1.
        settings.graves = Built((Cemetery.Headstone, 5), (Cemetery.StoneCross, 3), (Cemetery.Obelisk, 1),
            (Cemetery.WoodenCross, 2));
        settings.graveMounds = Built((Cemetery.OldMound, 3), (Cemetery.FreshMound, 2), (Cemetery.TombSlab, 1));
        settings.cemeteryFence = Built((Cemetery.IronFence, 3), (Cemetery.StoneWall, 1));
        settings.cemeteryDecor = Built((Cemetery.Mourner, 2), (Cemetery.Coffin, 1), (Cemetery.Candles, 2));
        settings.cemeteryDeadTrees = Grown((DeadWoods.GallowsTree, 1), (DeadWoods.WitheredYew, 1));

        settings.crashedPlane = PlaneCrash.Airliner;
        settings.crashDebris = Built((PlaneCrash.HullPanel, 4), (PlaneCrash.Luggage, 3), (PlaneCrash.Seats, 3),
            (PlaneCrash.TornEngine, .6f),
            (PlaneCrash.Undercarriage, .8f));
        settings.crashFires = Evenly(PlaneCrash.BurningWreckage, PlaneCrash.BurningFuel);
    }

    /// <summary>
    /// Pairs a building's template with the loot spots that Structure finds for it. The weight is
    /// left behind, as an interior is tied to its prefab and not chosen by chance. The prefab must
    /// not be null here.
    /// </summary>
    private static HouseInterior InteriorOf(WeightedPrefab building) =>
        new() { prefab = building.prefab, points = Structure.LootSpotsOf(building.prefab!) };

    /// <summary>No two things that grew are of one size.</summary>
    private static List<WeightedPrefab> Grown(params (SceneObject Template, float Weight)[] choices) =>
        [.. choices.Select(choice => new WeightedPrefab(choice.Template, choice.Weight, minScale: .85f, maxScale: 1.25f))];

    /// <summary>
    /// Like Grown but without a scale range, so made things keep the default scale of
    /// WeightedPrefab.
    /// </summary>
    private static List<WeightedPrefab> Built(params (SceneObject Template, float Weight)[] choices) =>
        [.. choices.Select(choice => new WeightedPrefab(choice.Template, choice.Weight))];

    /// <summary>
    /// Passes no weight at all, so each template gets the same default and is as likely as its
    /// neighbours in the list.
    /// </summary>
    private static List<WeightedPrefab> Evenly(params SceneObject[] templates) =>
        [.. templates.Select(template => new WeightedPrefab(template))];

    /// <summary>Kinds that are equally common, each with looks of one size. Adding a look moves nothing on the island.</summary>
    private static List<WeightedPrefab> Mixed(params SceneObject[][] kinds) => [.. kinds.SelectMany(looks => Looks(1, looks))];

    /// <summary>
    /// Splits one weight evenly, so the sum stays the same however many looks there are: a weight
    /// of 2 over two looks gives 1 each, and over three about .67 each. With no looks the result is
    /// empty and nothing is divided.
    /// </summary>
    private static IEnumerable<WeightedPrefab> Looks(float weight, params SceneObject[] looks) =>
        looks.Select(look => new WeightedPrefab(look, weight / looks.Length));
}
