/*
 * Gives scene objects small behaviours that share no state with each other. UIObject chains two
 * routines, one showing its bubble child and one hiding it, while its public methods swap its look
 * or path on request. FlipMotion follows the WaypointMover on its object, WindowAnimationScript
 * the game date and Orbit the running time. OrderManager turns height into sorting order.
 * Components are fetched in Awake or Start, and a missing one is skipped over.
 */
using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Paths;
using Seedling.Engine.TwoD;
using Seedling.sim;

namespace Seedling.office;

// The small living details around the figures. None of them touches the simulation; their chance
// draws come from the cosmetic random source.

/// <summary>A passer-by or a car outside: follows its paths, now and then shows a bubble.</summary>
public class UIObject : Behaviour
{
    public Sprite?[] carsprite = [];
    public Sprite?[] Emoticon = [];
    public int emoticondelay;
    public WaypointPath?[] route = [];
    public string[] masking = [];
    public float waittime;
    [NonSerialized] SpriteRenderer? own, bubble, picture;

    static RandomSource Rnd => Engine.Core.Random.Cosmetic;

    protected override void Start()
    {
        own = GetComponent<SpriteRenderer>();
        if (Transform.ChildCount > 0)
        {
            var b = Transform.GetChild(0);
            bubble = b.GetComponent<SpriteRenderer>();
            if (b.ChildCount > 0) picture = b.GetChild(0).GetComponent<SpriteRenderer>();
        }
        if (GetComponent<WaypointMover>() is { } m) m.WaypointPause = waittime;
        StartRoutine(bubbles());
    }

    /// <summary>
    /// Ends at once for a delay of 0. Otherwise it waits whole seconds with the upper bound left
    /// out, so a delay of 10 gives 10 to 14. Hiding runs as its own routine, so its two seconds
    /// overlap the next wait instead of adding to it.
    /// </summary>
    IEnumerator bubbles()
    {
        if (emoticondelay == 0) yield break;
        while (true)
        {
            yield return new WaitForSeconds(Rnd.Range(emoticondelay, emoticondelay + 5));
            if (Emoticon.Length >= 2 && picture) picture!.Sprite = Emoticon[Rnd.Range(0, Emoticon.Length - 1)];
            if (Transform.ChildCount == 0) continue;
            var b = Transform.GetChild(0).GameObject;
            b.SetActive(true);
            StartRoutine(hidebubble(b));
        }
    }

    static IEnumerator hidebubble(GameObject b)
    {
        yield return new WaitForSeconds(2);
        if (b) b.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (emoticondelay == 0 || !own) return;
        if (bubble) bubble!.SortingOrder = own!.SortingOrder;
        if (picture) picture!.SortingOrder = own!.SortingOrder + 1;
    }

    public void changerandomsprite()
    {
        if (carsprite.Length > 0 && GetComponent<SpriteRenderer>() is { } r) r.Sprite = carsprite[Rnd.Range(0, carsprite.Length)];
    }

    public void changerandomroute()
    {
        if (route.Length > 0 && GetComponent<WaypointMover>() is { } m) m.SetPath(route[Rnd.Range(0, route.Length)]);
    }

    public void changerandommasking()
    {
        if (masking.Length > 0 && GetComponent<ReSkinAnimation>() is { } skin) skin.spriteSheetName = masking[Rnd.Range(0, masking.Length)];
    }
}

/// <summary>A window whose view follows the season of the game date.</summary>
public class WindowAnimationScript : Behaviour
{
    [NonSerialized] public Animator? anim;

    protected override void Awake() => anim = GetComponent<Animator>();

    /// <summary>
    /// Integer division groups the months by three: 1 to 3 give 0, 4 to 6 give 1, and 12 gives 11 /
    /// 3 = 3. The clamp keeps the result within 0 to 3 for any input.
    /// </summary>
    public static int Season(int month) => (Math.Clamp(month, 1, 12) - 1) / 3;

    protected override void Update()
    {
        if (!GameManager.Instance || !anim) return;
        anim!.SetInteger("Season", Season(GameManager.Instance.Date.Month));
    }
}

/// <summary>Circles its start position on scaled time.</summary>
public class Orbit : Behaviour
{
    public float speed = 0.1f;
    public float radius = 0.1f;
    public Vector3 startPosition;

    protected override void Start() => startPosition = Transform.Position;

    /// <summary>
    /// Works from the total elapsed time instead of adding steps, so no error builds up over a long
    /// run. At speed 0.1 one turn takes 2π / 0.1, about 63 seconds.
    /// </summary>
    protected override void Update()
    {
        var t = Time.Elapsed * speed;
        Transform.Position = startPosition + new Vector3(MathF.Cos(t) * radius, MathF.Sin(t) * radius, 0);
    }
}

/// <summary>Draw order by height: lower objects draw in front of higher ones.</summary>
public class OrderManager : Behaviour
{
    [NonSerialized] public SpriteRenderer? order;
    public int offset;
    public int multiplier = 20;
    /// <summary>
    /// When false, a change of height or offset after Start shows only once apply is called.
    /// </summary>
    public bool continous;

    protected override void Awake() => order = GetComponent<SpriteRenderer>();

    protected override void Start() => apply();

    protected override void LateUpdate()
    {
        if (continous) apply();
    }

    /// <summary>
    /// Cuts toward zero: with offset 5 and multiplier 20, a y of 1.53 gives -30.6, cut to -30, and
    /// so -25. Objects less than 1 / multiplier apart in height can share an order.
    /// </summary>
    public static int OrderAt(float y, int offset, int multiplier) => offset + (int)MathF.Truncate(-(y * multiplier));

    public void apply()
    {
        if (order) order!.SortingOrder = OrderAt(Transform.Position.Y, offset, multiplier);
    }
}

/// <summary>A walker that turns to its walking direction.</summary>
public class FlipMotion : Behaviour
{
    [NonSerialized] WaypointMover? mover;

    protected override void Start() => mover = GetComponent<WaypointMover>();

    protected override void Update()
    {
        if (!mover || mover!.Path is not { } path) return;
        var i = mover.CurrentWaypoint;
        if (i >= path.Count) return;
        var p = Transform.Position.X;
        var q = path.GetPosition(i).X;
        if (p == q) return;
        // The sign is reversed on the first stretch: a target to the right gives 1 on later
        // stretches but -1 on the first. Equal x has already returned, so a vertical move keeps
        // the last facing.
        var sx = (p < q) == !mover.IsFirstStretch ? 1f : -1f;
        Transform.LocalScale = new Vector3(sx, 1, 1);
    }
}

/// <summary>Switches an animator int between variants at random intervals of scaled time.</summary>
public class RandomAnimationHelper : Behaviour
{
    public int minimumindex, maximumindex;
    public float minimumdelay, maximumdelay;
    public string parametername = "";
    [NonSerialized] public Animator? anim;

    protected override void Awake() => anim = GetComponent<Animator>();

    protected override void Start()
    {
        // Equal bounds end here too, so a helper with a single variant never starts its loop.
        if (minimumindex >= maximumindex)
        {
            Log.Warning("Maximum Index < Minimum Index");
            return;
        }
        if (minimumdelay >= maximumdelay)
        {
            Log.Warning("Maximum Delay < Minimum Delay");
            return;
        }
        StartRoutine(loop());
    }

    IEnumerator loop()
    {
        var rnd = Engine.Core.Random.Cosmetic;
        while (true)
        {
            var delay = rnd.Range(minimumdelay, maximumdelay + 1);
            // The + 1 lets maximumindex itself be drawn, since the integer range leaves out its
            // upper bound. Setting before waiting gives a first variant at once.
            anim?.SetInteger(parametername, rnd.Range(minimumindex, maximumindex + 1));
            yield return new WaitForSeconds(delay);
        }
    }
}
