using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using Seedling.Engine.Core;
using Seedling.Engine.Graphs;
using Seedling.Engine.Paths;
using Seedling.Engine.TwoD;
using Seedling.office;
using Seedling.state;
using Seedling.ui.hud;

namespace Seedling.scenes;

/// <summary>
/// An office's layout as its content file holds it ("Offices/1stOffice.json"): the building, the
/// desks, furniture slots and decorations, the strolls, zones, lamps and street life. Positions are
/// world x and heights above the storey's base; each storey is 30 units above the one below.
/// </summary>
public sealed class OfficeLayout
{
    public string scene = "";
    public string sheet = "Sheet/Office/Office0";
    public float width = 64;
    public int floors = 1;
    public float left = -32;
    public float floorHeight = 30;
    public float @base = -13;
    public float corridor = 4.8f;
    public float[] spawn = [0, 4.8f];
    public float[] door = [0, 40];
    public float hub;
    public float? stairsX;
    public List<DeskSpot> desks = new();
    public List<FurnitureSpot> furniture = new();
    public List<ConditionalSpot> conditional = new();
    public List<List<float[]>> walks = new();
    public List<ZoneSpot> zones = new();
    public List<LampSpot> lamps = new();
    public List<WindowSpot> windows = new();
    public int passersby;
    public int cars;

    public float Base(int floor) => @base + floorHeight * floor;

    /// <summary>How far left of a desk's pivot (right, when mirrored) a seated figure sits on the desk's chair.</summary>
    public const float SeatOffset = 2.1f, CeoSeatOffset = 2.8f;

    /// <summary>Where a figure sits at a desk: on the desk's chair, at the desk's depth.</summary>
    public Vector3 Seat(DeskSpot d) =>
        new(d.x + (d.mirror ? 1 : -1) * (d.ceo ? CeoSeatOffset : SeatOffset), Base(d.floor) + d.y, 0);

    public sealed class DeskSpot { public float x, y; public int floor; public bool ceo, mirror; }
    public sealed class FurnitureSpot { public furnituretype type; public float x, y; public int floor; }
    public sealed class ConditionalSpot { public furnituretype type; public string sprite = ""; public float x, y, orbit; public int floor; }
    public sealed class ZoneSpot
    {
        public eventtype type = eventtype.none;
        public float x, y, speed, offset;
        public int delay = 2;
        public float probability = 100;
        public facing direction = facing.none;
        public emot emot = emot.none;
    }
    public sealed class LampSpot { public float x, y, delay = 6; public int floor; }
    public sealed class WindowSpot { public float x, y, scale = 1; public int floor; }

    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: true) },
    };

    /// <summary>The layout of an office scene; a missing or damaged file gives an empty garage and an error in the log.</summary>
    public static OfficeLayout Load(string scene)
    {
        var text = Resources.Load<TextAsset>("Offices/" + scene);
        if (text is null)
        {
            Log.Error($"Office layout 'Offices/{scene}' is missing; the office is built empty");
            return new OfficeLayout { scene = scene };
        }
        try
        {
            return JsonSerializer.Deserialize<OfficeLayout>(text.Text, Options) ?? new OfficeLayout { scene = scene };
        }
        catch (JsonException e)
        {
            Log.Error($"Office layout 'Offices/{scene}' is unreadable ({e.Message}); the office is built empty");
            return new OfficeLayout { scene = scene };
        }
    }
}

/// <summary>The office scenes, one builder per office of the office table, each from its own layout.</summary>
public static class OfficeScene
{
    public static readonly string[] Scenes = ["1stOffice", "2ndOffice", "3rdOffice", "4thOffice"];

    // The passers-by's looks, the first ones in the order they walk out: looks of their own, which no
    // member of staff can have, so nobody walks the street in a colleague's clothes.
    public static readonly string[] PasserbyLooks = ["Passerby1", "Passerby2", "Passerby3", "Passerby4", "Passerby5", "Passerby6", "Passerby7"];

    public static void First(Scene scene) => Build(scene, "1stOffice");
    public static void Second(Scene scene) => Build(scene, "2ndOffice");
    public static void Third(Scene scene) => Build(scene, "3rdOffice");
    public static void Fourth(Scene scene) => Build(scene, "4thOffice");

    /// <summary>
    /// The sheets an office shows as it arrives: the building, the furniture, the street, the figures'
    /// effects, the passers-by and the looks of the play-through's staff. The staff are read now (on the
    /// main thread); the layout when the list is walked (by the workers that decode the pictures).
    /// </summary>
    public static IEnumerable<string> Pictures(string name)
    {
        var staff = sim.GameManager.GameInstance.CompanyProperties.Employees.Select(e => e._spriteName).OfType<string>().ToArray();
        return Sheets(name, staff);

        static IEnumerable<string> Sheets(string name, string[] staff)
        {
            var l = OfficeLayout.Load(name);
            yield return l.sheet;
            yield return "Sheet/Furniture/Furniture";
            yield return "Sheet/Office/Street";
            yield return "Sheet/Effect/Beam";
            yield return "Sheet/Effect/Bubble";
            if (l.lamps.Count > 0) yield return "Sheet/Effect/Bulb";
            foreach (var look in staff.Append("CEO1").Concat(PasserbyLooks.Take(l.passersby)).Distinct())
                yield return "Sheet/Character/" + look;
        }
    }

    /// <summary>Builds an office with its HUD (when none is alive yet).</summary>
    public static void Build(Scene scene, string name)
    {
        _ = scene;
        SceneParts.Common();
        BuildOffice(OfficeLayout.Load(name));
        // An office started directly (not through the loading scenes) still gets its HUD.
        if (UIHUD.hudcount <= 0) HudScene.BuildCanvas();
    }

    /// <summary>The office itself, without the controller and the HUD (galleries and benchmarks build it alone).</summary>
    public static void BuildOffice(OfficeLayout l)
    {
        Building(l);
        var fm = new GameObject("FurnitureManager") { Tag = "FurnitureManager" }.AddComponent<FurnitureManager>();
        Furniture(l, fm);
        Routes(l);
        Zones(l);
        Lamps(l);
        Street(l);
        var spawn = new GameObject("SpawnPoint") { Tag = "SpawnPoint" };
        var door = new GameObject("Door");
        door.Transform.SetParent(spawn.Transform, false);
        door.Transform.Position = new Vector3(l.spawn[0], l.Base(0) + l.spawn[1] + 50, 0);
        var boundary = new GameObject("Boundary") { Tag = "Boundary" };
        boundary.AddComponent<BoundaryHandler>().floors = Math.Max(1, l.floors);
        OfficeCamera.Build(boundary, l);
        _ = new GameObject("SwipeManager", typeof(SwipeManager));
        _ = new GameObject("KeyboardInput", typeof(KeyboardInput));
    }

    static SpriteRenderer Sprite(string name, string path, Vector3 at, int order, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = path.Length == 0 ? null : Resources.Load<Sprite>(path);
        r.SortingOrder = order;
        return r;
    }

    // The building draws behind everything standing in the office (orders from about -2000 up) but in
    // front of a hidden figure (offset -10000), so a figure beamed out inside an upper storey is out of
    // sight; the sky and the spent beam light (-20000) lie behind it all.
    const int SkyOrder = -19000, ViewOrder = -8500, StreetOrder = -8200, WallOrder = -8000, StairsOrder = -7500;

    static void Building(OfficeLayout l)
    {
        var root = new GameObject("Building").Transform;
        var top = l.Base(l.floors);
        var sky = Sprite("Sky", l.sheet + ".Sky", new Vector3(l.left + l.width / 2, (l.Base(0) + top) / 2, 0), SkyOrder, root);
        if (sky.Sprite is { } s)
            sky.Transform.LocalScale = new Vector3((l.width + 4) * s.PixelsPerUnit / s.Width, (top - l.Base(0)) * s.PixelsPerUnit / s.Height, 1);
        sky.Color = Theme.Shade(Theme.Sky, 0.6f);
        var level = l.sheet[(l.sheet.LastIndexOf('/') + 1)..];
        var windowAnim = AnimatorController.Load("Animators/Window");
        foreach (var w in l.windows)
        {
            var view = Sprite("Window", l.sheet + ".View0", new Vector3(w.x, l.Base(w.floor) + w.y, 0), ViewOrder, root);
            view.Transform.LocalScale = new Vector3(w.scale, w.scale, 1);
            view.GameObject.AddComponent<Animator>().Controller = windowAnim;
            view.GameObject.AddComponent<ReSkinAnimation>().path = "Sheet/Office/";
            view.GetComponent<ReSkinAnimation>()!.spriteSheetName = level;
            view.GameObject.AddComponent<WindowAnimationScript>();
        }
        for (var f = 0; f < l.floors; f++)
        {
            Sprite("Floor" + f, $"{l.sheet}.Floor{f}", new Vector3(l.left, l.Base(f), 0), WallOrder, root);
            if (f > 0 && l.stairsX is { } sx) Sprite("Stairs" + f, l.sheet + ".Stairs", new Vector3(sx, l.Base(f - 1), 0), StairsOrder, root);
        }
        Sprite("Roof", l.sheet + ".Roof", new Vector3(l.left - 2, top, 0), WallOrder, root);
    }

    // Slots: every desk and every furniture spot, each with its smoke child; conditional decorations.
    static void Furniture(OfficeLayout l, FurnitureManager fm)
    {
        var smoke = AnimatorController.Load("Animators/Smoke");
        var root = new GameObject("Furniture").Transform;
        var desks = new List<Transform>();
        Transform? ceo = null;
        for (var i = 0; i < l.desks.Count; i++)
        {
            var d = l.desks[i];
            var at = new Vector3(d.x, l.Base(d.floor) + d.y, 0);
            if (d.ceo)
            {
                var slot = Piece("DeskCEO", "Sheet/Furniture/Furniture.MejaCEO1", at, root, smoke);
                ceo = slot;
                continue;
            }
            var holder = new GameObject("Desk" + i);
            holder.Transform.SetParent(root, false);
            holder.Transform.Position = at;
            var piece = Piece(FurnitureManager.DeskPiece, "Sheet/Furniture/Furniture.MejaEmployee1", at, holder.Transform, smoke);
            if (d.mirror) piece.LocalScale = new Vector3(-1, 1, 1);
            desks.Add(holder.Transform);
        }
        var records = new List<furnitureposition>();
        if (ceo is not null) records.Add(new furnitureposition { type = furnituretype.MejaCEO, pos = [ceo] });
        records.Add(new furnitureposition { type = furnituretype.MejaEmployee, pos = desks.ToArray() });
        foreach (var group in l.furniture.GroupBy(f => f.type))
        {
            var slots = new List<Transform>();
            foreach (var f in group)
            {
                var slot = Piece(f.type.ToString(), "", new Vector3(f.x, l.Base(f.floor) + f.y, 0), root, smoke);
                slot.GameObject.SetActive(false);
                slots.Add(slot);
            }
            records.Add(new furnitureposition { type = group.Key, pos = slots.ToArray() });
        }
        fm.furnitureposition = records.ToArray();
        var conditional = new List<conditionalfurntiure>();
        foreach (var group in l.conditional.GroupBy(c => c.type))
        {
            var objects = new List<Transform>();
            foreach (var c in group)
            {
                var r = Sprite("If" + c.type, c.sprite, new Vector3(c.x, l.Base(c.floor) + c.y, 0), 0, root);
                r.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
                r.GameObject.AddComponent<OrderManager>().offset = 40;
                var o = r.GameObject.AddComponent<Orbit>();
                o.radius = c.orbit;
                o.speed = 1.2f;
                r.GameObject.SetActive(false);
                objects.Add(r.Transform);
            }
            conditional.Add(new conditionalfurntiure { type = group.Key, pos = objects.ToArray() });
        }
        fm.conditionalfurnitureposition = conditional.ToArray();
    }

    static Transform Piece(string name, string sprite, Vector3 at, Transform parent, AnimatorController? smoke)
    {
        var r = Sprite(name, sprite, at, 0, parent);
        r.GameObject.AddComponent<OrderManager>();
        var puff = Sprite("Smoke", "", at, 0, r.Transform);
        puff.Color = new Color(1, 1, 1, 0);
        puff.GameObject.AddComponent<OrderManager>().offset = 60;
        puff.GameObject.AddComponent<Animator>().Controller = smoke;
        puff.GameObject.AddComponent<FurnitureAnimation>();
        return r.Transform;
    }

    static WaypointPath Path(string name, Transform parent, IEnumerable<Vector3> points) =>
        WaypointPath.Create(name, parent, points.ToArray());

    // Every route starts and ends in the ground floor's corridor, so any route can follow any other;
    // upper desks are reached by the stairs and left down them.
    static void Routes(OfficeLayout l)
    {
        var go = new GameObject("RouteManager") { Tag = RouteManager.SceneTag };
        var rm = go.AddComponent<RouteManager>();
        var t = go.Transform;
        float C(int floor) => l.Base(floor) + l.corridor;
        var hub = new Vector3(l.hub, C(0), 0);
        var landing = new Vector3(l.spawn[0], l.Base(0) + l.spawn[1], 0);
        rm.EnterRoute = Path("Enter", t, [landing + new Vector3(-1.5f, 0, 0), hub]);
        rm.ExitRoute = Path("Exit", t, [new Vector3(l.door[0], C(0), 0), new Vector3(l.door[1], l.Base(0) + 1, 0)]);
        rm.HiddenRoute = Path("Hidden", t, [landing + new Vector3(0, 50, 0)]);
        IEnumerable<Vector3> Up(int floor)
        {
            for (var k = 1; k <= floor && l.stairsX is { } sx; k++)
            {
                yield return new Vector3(sx + 1.5f, C(k - 1) - 1.5f, 0);
                yield return new Vector3(sx + 12.5f, C(k) - 1.5f, 0);
                yield return new Vector3(sx + 6f, C(k), 0);
            }
        }
        var working = new List<WaypointPath?>();
        var exiting = new List<WaypointPath?>();
        var seat = new List<WaypointPath?>();
        var modes = new List<int>();
        for (var i = 0; i < l.desks.Count; i++)
        {
            var d = l.desks[i];
            var chair = l.Seat(d);
            var aisle = new Vector3(chair.X, C(d.floor), 0);
            // The figure walks all the way to its chair and only sits there: the seat path is the chair itself.
            working.Add(Path("Work" + i, t, Up(d.floor).Append(aisle).Append(chair)));
            // Away from the desk: a few steps along the corridor, or down the stairs to their foot, so a
            // spell at the desk is not followed by a walk across the building.
            var away = d.floor == 0 ? [aisle + new Vector3(Math.Sign(l.hub - aisle.X) * 3, 0, 0)] : Up(d.floor).Reverse();
            exiting.Add(Path("Leave" + i, t, new[] { aisle }.Concat(away)));
            seat.Add(Path("Seat" + i, t, [chair]));
            // Facing the desk: right of a mirrored desk the figure looks left.
            modes.Add(d.mirror ? 1 : 2);
        }
        rm.WorkingRoute = working.ToArray();
        rm.ExitWorkingRoute = exiting.ToArray();
        rm.work = seat.ToArray();
        rm.mode = modes.ToArray();
        var walks = new List<WaypointPath?>();
        for (var i = 0; i < l.walks.Count; i++)
            walks.Add(Path("Stroll" + i, t, l.walks[i].Select(p => new Vector3(p[0], l.Base(0) + p[1], 0))));
        rm.WalkingRoute = walks.ToArray();
    }

    static void Zones(OfficeLayout l)
    {
        var root = new GameObject("Zones").Transform;
        foreach (var z in l.zones)
        {
            var go = new GameObject("Zone " + z.type);
            go.Transform.SetParent(root, false);
            go.Transform.Position = new Vector3(z.x + z.offset, l.Base(0) + z.y, 0);
            var box = go.AddComponent<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.8f, 0.8f);
            var e = go.AddComponent<FloorEvent>();
            e.type = z.type;
            e.delay = z.delay;
            e.probability = z.probability;
            e.direction = z.direction;
            e.Emot = z.emot;
            e.speed = z.speed;
        }
    }

    static void Lamps(OfficeLayout l)
    {
        var root = new GameObject("Lamps").Transform;
        foreach (var lamp in l.lamps)
        {
            var holder = new GameObject("Lamp");
            holder.Transform.SetParent(root, false);
            holder.Transform.Position = new Vector3(lamp.x, l.Base(lamp.floor) + lamp.y, 0);
            var r = Sprite("Bulb", "Sheet/Effect/Bulb.bulb1", holder.Transform.Position, 30000, holder.Transform);
            r.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            r.GameObject.AddComponent<CircleCollider2D>().Radius = 1.6f;
            r.GameObject.AddComponent<ClickObject>().disposedelay = lamp.delay;
            r.GameObject.AddComponent<BulbAnimation>();
            holder.AddComponent<LampShow>().lamp = r.GameObject;
            r.GameObject.SetActive(false);
        }
    }

    // Passers-by on the pavement and cars on the road, back and forth along the street.
    static void Street(OfficeLayout l)
    {
        var root = new GameObject("Street").Transform;
        var street = Sprite("Road", "Sheet/Office/Street.Street", new Vector3(l.left + l.width / 2, l.Base(0), 0), StreetOrder, root);
        _ = street;
        var paths = new GameObject("StreetPaths").Transform;
        paths.SetParent(root, false);
        float far = l.width / 2 + 45;
        float walkY = l.Base(0) - 0.9f, carY = l.Base(0) - 3.4f;
        var walkRoutes = new WaypointPath?[]
        {
            Path("WalkRight", paths, [new Vector3(-far, walkY, 0), new Vector3(far, walkY, 0)]),
            Path("WalkLeft", paths, [new Vector3(far, walkY - 0.4f, 0), new Vector3(-far, walkY - 0.4f, 0)]),
        };
        var carRoutes = new WaypointPath?[]
        {
            Path("DriveRight", paths, [new Vector3(-far - 10, carY, 0), new Vector3(far + 10, carY, 0)]),
            Path("DriveLeft", paths, [new Vector3(far + 10, carY - 1.2f, 0), new Vector3(-far - 10, carY - 1.2f, 0)]),
        };
        var walker = AnimatorController.Load("Animators/Walker");
        var rnd = Engine.Core.Random.Cosmetic;
        var looks = PasserbyLooks;
        string[] pictures = ["chat", "heart", "music", "sun", "sleepy", "idea"];
        for (var i = 0; i < l.passersby; i++)
        {
            var start = walkRoutes[i % 2]!;
            var r = Sprite("Passerby" + i, "Sheet/Character/CEO1.walk0_0", start.GetPosition(0) + new Vector3((i % 2 == 0 ? 1 : -1) * i * 17, 0, 0), 0, root);
            r.GameObject.AddComponent<Animator>().Controller = walker;
            var skin = r.GameObject.AddComponent<ReSkinAnimation>();
            skin.path = "Sheet/Character/";
            skin.spriteSheetName = looks[i % looks.Length];
            var m = r.GameObject.AddComponent<WaypointMover>();
            m.Speed = 1.6f + (i % 3) * 0.4f;
            var o = r.GameObject.AddComponent<UIObject>();
            o.route = walkRoutes;
            o.masking = looks;
            o.emoticondelay = 6 + i;
            o.Emoticon = pictures.Select(p => Resources.Load<Sprite>("Sheet/Effect/Bubble." + p)).Append(null).ToArray();
            Bubble(r.Transform);
            r.GameObject.AddComponent<FlipMotion>();
            r.GameObject.AddComponent<OrderManager>().continous = true;
            var variants = r.GameObject.AddComponent<RandomAnimationHelper>();
            variants.parametername = "Mode";
            variants.minimumindex = 0;
            variants.maximumindex = 1;
            variants.minimumdelay = 4;
            variants.maximumdelay = 9;
            m.AddEvent(1, () => { o.changerandomroute(); o.changerandommasking(); });
            m.SetPath(start);
        }
        Sprite?[] carLooks = Enumerable.Range(0, 4).Select(k => Resources.Load<Sprite>("Sheet/Office/Street.Car" + k)).ToArray();
        for (var i = 0; i < l.cars; i++)
        {
            var start = carRoutes[i % 2]!;
            var r = Sprite("Car" + i, "Sheet/Office/Street.Car" + (i % 4), start.GetPosition(0), 0, root);
            var m = r.GameObject.AddComponent<WaypointMover>();
            m.Speed = 7 + i * 2;
            var o = r.GameObject.AddComponent<UIObject>();
            o.route = carRoutes;
            o.carsprite = carLooks;
            o.waittime = 3 + i * 4;
            r.GameObject.AddComponent<FlipMotion>();
            r.GameObject.AddComponent<OrderManager>().continous = true;
            m.AddEvent(1, () => { o.changerandomroute(); o.changerandomsprite(); });
            m.SetPath(start);
        }
        _ = rnd;
    }

    // A passer-by's bubble: the box with its picture, off until the bubble loop shows it.
    static void Bubble(Transform owner)
    {
        var box = Sprite("Bubble", "Sheet/Effect/Bubble.Box", owner.Position + new Vector3(0, OfficeFigure.BubbleHeight, 0), 0, owner);
        box.Transform.LocalPosition = new Vector3(0, OfficeFigure.BubbleHeight, 0);
        var pic = Sprite("Picture", "", Vector3.Zero, 0, box.Transform);
        pic.Transform.LocalPosition = new Vector3(0, 60 / 32f, 0);
        pic.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        box.GameObject.SetActive(false);
    }
}

/// <summary>Shows its lamp again a while after the lamp went out (cosmetic random wait, scaled time).</summary>
public class LampShow : Behaviour
{
    public GameObject? lamp;
    public float minimumwait = 20, maximumwait = 60;

    protected override void Start() => StartRoutine(loop());

    IEnumerator loop()
    {
        var rnd = Engine.Core.Random.Cosmetic;
        while (true)
        {
            yield return new WaitForSeconds(rnd.Range(minimumwait, maximumwait));
            if (lamp && !lamp!.ActiveSelf) lamp.SetActive(true);
        }
    }
}

/// <summary>
/// The office figure every employee's figure is copied from: body, beam light, name point, bubble,
/// activity indicator and the part that takes the pointer, driven by its behaviour graph.
/// </summary>
public static class OfficeFigure
{
    /// <summary>A standing figure's height in world units; its bubble and name tag sit above its head.</summary>
    public const float Height = 8f, BubbleHeight = 8.4f, NameHeight = 9f;

    // The animations of the figure's parts.
    const string BodyAnimation = "Animators/Figure", BeamAnimation = "Animators/BeamLight", IndicatorAnimation = "Animators/Indicator", BubbleAnimation = "Animators/Bubble";

    /// <summary>Reads the figure's animations into the resource cache, on a worker while the window opens: the first scene builds the template.</summary>
    public static void LoadAhead()
    {
        foreach (var path in new[] { BodyAnimation, BeamAnimation, IndicatorAnimation, BubbleAnimation }) _ = AnimatorController.Load(path);
    }

    public static GameObject Template(Transform parent)
    {
        TaskRegistry.RegisterAssembly(typeof(EmployeeBehavior).Assembly);
        var go = new GameObject("Employee") { Tag = "Employee" };
        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        var body = go.AddComponent<SpriteRenderer>();
        body.Sprite = Resources.Load<Sprite>("Sheet/Character/CEO1.stand0");
        go.AddComponent<Animator>().Controller = AnimatorController.Load(BodyAnimation);
        var skin = go.AddComponent<ReSkinAnimation>();
        skin.path = "Sheet/Character/";
        go.AddComponent<WaypointMover>().Speed = 2;
        go.AddComponent<OrderManager>().continous = true;
        var feet = go.AddComponent<BoxCollider2D>();
        feet.Size = new Vector2(0.6f, 0.6f);
        feet.Offset = new Vector2(0, 0.3f);

        var beam = new GameObject("Beam");
        beam.Transform.SetParent(go.Transform, false);
        var light = beam.AddComponent<SpriteRenderer>();
        light.Sprite = Resources.Load<Sprite>("Sheet/Effect/Beam.light0");
        light.SortingOrder = -20000;
        beam.AddComponent<Animator>().Controller = AnimatorController.Load(BeamAnimation);

        var name = new GameObject("NameLocation");
        name.Transform.SetParent(go.Transform, false);
        name.Transform.LocalPosition = new Vector3(0, NameHeight, 0);

        var bubble = new GameObject("Emoticon");
        bubble.Transform.SetParent(go.Transform, false);
        bubble.Transform.LocalPosition = new Vector3(0, BubbleHeight, 0);
        bubble.Transform.LocalScale = Vector3.Zero;
        var boxr = new GameObject("Box").AddComponent<SpriteRenderer>();
        boxr.Transform.SetParent(bubble.Transform, false);
        boxr.Sprite = Resources.Load<Sprite>("Sheet/Effect/Bubble.Box");
        var emot = new GameObject("Emot").AddComponent<SpriteRenderer>();
        emot.Transform.SetParent(bubble.Transform, false);
        emot.Transform.LocalPosition = new Vector3(0, 60 / 32f, 0);
        emot.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var indicator = new GameObject("Indicator");
        indicator.Transform.SetParent(go.Transform, false);
        indicator.Transform.LocalPosition = new Vector3(0, BubbleHeight, 0);
        var ir = indicator.AddComponent<SpriteRenderer>();
        ir.SortingOrder = 0;
        indicator.AddComponent<Animator>().Controller = AnimatorController.Load(IndicatorAnimation);
        indicator.AddComponent<ReSkinAnimation>().path = "Sheet/Indicator/";
        indicator.AddComponent<workingindicatioranimation>();
        indicator.SetActive(false);
        var script = bubble.AddComponent<EmoticonScript2>();
        script.emoticon = emot.GameObject;
        script.workingindicator = indicator;
        script.emoticonlist = [null, .. new[] { "book", "coffee", "play" }.Select(p => Resources.Load<Sprite>("Sheet/Effect/Bubble." + p))];
        bubble.AddComponent<EmoticonAnimation2>();
        bubble.AddComponent<Animator>().Controller = AnimatorController.Load(BubbleAnimation);

        var click = new GameObject("Click");
        click.Transform.SetParent(go.Transform, false);
        var hit = click.AddComponent<BoxCollider2D>();
        hit.Size = new Vector2(2.4f, Height - 0.8f);
        hit.Offset = new Vector2(0, (Height - 0.8f) / 2);
        click.AddComponent<SpriteRenderer>().SortingOrder = 1;
        click.AddComponent<EmployeeClickEvent>();

        var figure = go.AddComponent<EmployeeBehavior>();
        figure.Emoticon = bubble;
        figure.spawndelay = 4;
        var graph = go.AddComponent<GraphOwner>();
        graph.Graph = FSMGraph.Load("Graphs/Employee");
        graph.StartOnEnable = true;
        return go;
    }
}

/// <summary>
/// The office camera and the edge markers that stop its pan: strips just beyond the building's top,
/// bottom, left and right (the boundary's children 0 to 3), which the touch camera reads as its bounds
/// and the keyboard pan checks for being on screen.
/// </summary>
public static class OfficeCamera
{
    /// <summary>How much of the office the camera shows at first (half the view's height, in world units).</summary>
    public const float ViewHalfHeight = 15f;

    public static void Build(GameObject boundary, OfficeLayout l)
    {
        var marker = Sprite.FromTexture("edge", Texture.Solid("edge", 100, 100, Color.White));
        float top = l.Base(1), bottom = l.Base(0) - 5.5f;
        (string name, Vector3 at, Vector3 size)[] edges =
        [
            ("Top", new Vector3(0, top + 0.5f, 0), new Vector3(400, 1, 1)),
            ("Bottom", new Vector3(0, bottom - 0.5f, 0), new Vector3(400, 1, 1)),
            ("Left", new Vector3(l.left - 3, 0, 0), new Vector3(1, 400, 1)),
            ("Right", new Vector3(l.left + l.width + 3, 0, 0), new Vector3(1, 400, 1)),
        ];
        foreach (var (name, at, size) in edges)
        {
            var edge = new GameObject(name);
            edge.Transform.SetParent(boundary.Transform, false);
            edge.Transform.Position = at;
            edge.Transform.LocalScale = size;
            var r = edge.AddComponent<SpriteRenderer>();
            r.Sprite = marker;
            r.Color = Color.Clear;
        }
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().OrthographicSize = ViewHalfHeight;
        cam.AddComponent<CameraMovement>();
        cam.AddComponent<PinchAndZoom>();
    }
}
