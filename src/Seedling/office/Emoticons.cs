/*
 * Shows and hides the bubbles over office figures, in two kinds. For the newer one, the figure's
 * routine calls EmoticonScript2.begin, which picks the picture and triggers EmoticonAnimation2, or
 * hands over to the activity indicator. The older one starts itself: switching its object on makes
 * EmoticonScript choose a picture and EmoticonAnimation scale it in. Both kinds leave through
 * Bob.Gone after the figure's spawndelay, and both use Bob for their up and down motion.
 */
using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.Engine.TwoD;
using Seedling.state;

namespace Seedling.office;

/// <summary>A wish a floor zone plants for a figure's next bubble.</summary>
public enum emot { none = 0, play = 1, coffee = 2, book = 3, random = 4 }

/// <summary>
/// What a figure's bubble shows: its mood, a planted wish when it is very content, or, while it works
/// on an activity, the activity indicator skinned with the working tag's sheet.
/// </summary>
public class EmoticonScript2 : Behaviour
{
    public GameObject? workingindicator;
    public Sprite?[] emoticonlist = [];
    public GameObject? emoticon;
    /// <summary>
    /// Planted through EmployeeBehavior.setEmoticon and kept until a bubble shows it; a newer wish
    /// replaces it.
    /// </summary>
    public emot nextemot = emot.none;
    [NonSerialized] public SpriteRenderer? parent;
    [NonSerialized] SpriteRenderer? box;
    [NonSerialized] SpriteRenderer? picture;

    protected override void Awake() => find();

    void find()
    {
        parent = Transform.Parent?.GameObject.GetComponent<SpriteRenderer>();
        box = Transform.Find("Box")?.GetComponent<SpriteRenderer>();
        picture = emoticon ? emoticon!.GetComponent<SpriteRenderer>() : null;
    }

    EmployeeBehavior? figure => Transform.Parent?.GameObject.GetComponent<EmployeeBehavior>();

    /// <summary>
    /// The figure calls this every spawndelay plus 1 to 3 seconds, and Gone starts the exit after
    /// spawndelay. With the default of 4 the bubble begins to leave at 4 and the next one comes at
    /// 5 to 7.
    /// </summary>
    public void begin()
    {
        if (figure is not { } f) return;
        if (f.workingindicator == "")
        {
            if (!GameObject.ActiveSelf) GameObject.SetActive(true);
            GetComponent<EmoticonAnimation2>()?.begin();
            // Below a mood of 80 the wish is not lost: the mood picture shows instead and the wish
            // waits for a later bubble.
            if (nextemot != emot.none && f.employeemood >= 80)
            {
                // List positions differ from the enum's own values: book is 3 in the enum but
                // entry 1 in the list. A wish without an entry gives -1, which leaves both picture
                // and wish as they are.
                var index = nextemot switch { emot.book => 1, emot.coffee => 2, emot.play => 3, _ => -1 };
                if (index >= 0)
                {
                    show(index < emoticonlist.Length ? emoticonlist[index] : null);
                    nextemot = emot.none;
                }
            }
            else if (GameProperties.Exists && GameProperties.Instance.EmployeeMood.Length >= 6)
                show(GameProperties.Instance.getemployeemood(f.employeemood));
        }
        else if (workingindicator && workingindicator!.GetComponent<workingindicatioranimation>() is { } indicator)
            indicator.begin(f.workingindicator);
        StartRoutine(Bob.Gone(this, f.spawndelay, GetComponent<EmoticonAnimation2>() is { } a ? a.dodisable : null));
    }

    void show(Sprite? sprite)
    {
        if (!picture) find();
        if (picture) picture!.Sprite = sprite;
    }


    /// <summary>
    /// Keeps the layers in step with the body: a body at 5 puts the box at 15 and the picture at
    /// 16, just under the activity indicator, which the figure sets to 17.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!parent) return;
        var o = parent!.SortingOrder;
        if (box) box!.SortingOrder = o + 10;
        if (picture) picture!.SortingOrder = o + 11;
    }
}

/// <summary>How a bubble comes up ("Appear"), bobs on real time and goes ("Disappear").</summary>
public class EmoticonAnimation2 : Behaviour
{
    public float offsety = 0.15f;
    public bool startautomaticly;
    [NonSerialized] public Animator? anim;
    public Vector3 initscale, initpos;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        initscale = Transform.LocalScale;
        initpos = Transform.LocalPosition;
    }

    protected override void Start()
    {
        if (startautomaticly) domoveup();
    }

    public void begin() => anim?.SetTrigger("Appear");

    public void dodisable() => anim?.SetTrigger("Disappear");

    /// <summary>
    /// The animator's flag is set back after the object goes off, so the animator is enabled when
    /// the bubble is next switched on.
    /// </summary>
    public void deactive()
    {
        if (anim) anim!.Enabled = false;
        GameObject.SetActive(false);
        if (anim) anim!.Enabled = true;
    }

    public void domoveup() => Bob.Up(this, initpos, offsety);

    public void domovedown() => Bob.Down(this, initpos, offsety);
}

/// <summary>The half-second bob both bubble kinds share (it ends when the object is switched off), and their going.</summary>
static class Bob
{
    /// <summary>After the display time the bubble plays its way out, or is simply switched off without an animation.</summary>
    public static IEnumerator Gone(Behaviour bubble, float seconds, Action? disable)
    {
        yield return new WaitForSeconds(seconds);
        if (disable is not null) disable();
        else bubble.GameObject.SetActive(false);
    }

    public static void Up(Behaviour b, Vector3 rest, float offset)
    {
        if (b) Of(b).Up(rest, offset);
    }

    public static void Down(Behaviour b, Vector3 rest, float offset)
    {
        if (b) Of(b).Down(rest, offset);
    }

    // Each bubble's bob keeps its callbacks, so a leg of it makes no new ones (bubbles bob all day at top speed).
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Behaviour, Legs> legs = new();

    /// <summary>
    /// The table holds its keys weakly, so an entry does not keep a bubble alive, even though its
    /// Legs points back to it.
    /// </summary>
    static Legs Of(Behaviour b) => legs.GetValue(b, static b => new Legs(b));

    sealed class Legs
    {
        readonly Behaviour b;
        readonly Action up, down;
        Vector3 rest;
        float offset;

        public Legs(Behaviour b)
        {
            this.b = b;
            // These delegates read the fields when they run, not when they are made, so Leg must
            // store rest and offset before its tween can complete.
            up = () => Up(rest, offset);
            down = () => Down(rest, offset);
        }

        public void Up(Vector3 rest, float offset) => Leg(rest, offset, +1, down);

        public void Down(Vector3 rest, float offset) => Leg(rest, offset, -1, up);

        void Leg(Vector3 rest, float offset, int way, Action next)
        {
            // The two directions call each other without end, and this test is what stops them.
            // After a switch-off the bob resumes only when Up or Down is called again.
            if (!b || !b.GameObject.ActiveInHierarchy) return;
            (this.rest, this.offset) = (rest, offset);
            var at = b.Transform.LocalPosition;
            // Aims from the rest height, not the current one, so the bob cannot wander. With rest
            // 1 and offset 0.15 it swings between 1.15 and 0.85, and the first leg from rest
            // covers only half the distance.
            Tween.MoveLocal(b.Transform, new Vector3(at.X, rest.Y + way * offset, at.Z), 0.5f).Unscaled().OnComplete(next);
        }
    }
}

/// <summary>The activity indicator over a working figure, skinned with the working tag's sheet.</summary>
public class workingindicatioranimation : Behaviour
{
    [NonSerialized] public Animator? anim;

    protected override void Awake() => anim = GetComponent<Animator>();

    public void begin(string sheet)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        anim?.SetTrigger("Appear");
        if (GetComponent<ReSkinAnimation>() is { } skin) skin.spriteSheetName = sheet;
    }
}

/// <summary>The older bubble: mood by exact value, shown whenever its object is switched on.</summary>
public class EmoticonScript : Behaviour
{
    public Sprite?[] emoticonlist = [];
    public GameObject? emoticon;
    public emot nextemot = emot.none;
    [NonSerialized] public SpriteRenderer? parent;

    /// <summary>
    /// Only moods of exactly 0 to 5 choose a picture. Any other value leaves the old one in place,
    /// yet the bubble still goes after spawndelay.
    /// </summary>
    protected override void OnEnable()
    {
        parent = Transform.Parent?.GameObject.GetComponent<SpriteRenderer>();
        if (Transform.Parent?.GameObject.GetComponent<EmployeeBehavior>() is not { } f) return;
        var picture = emoticon ? emoticon!.GetComponent<SpriteRenderer>() : null;
        int index = -1;
        var drawn = false;
        switch (f.employeemood)
        {
            case 0:
                if (nextemot == emot.none)
                {
                    // Leaves the last five entries out of the draw: 11 entries give 0 to 5. With
                    // five or fewer there is nothing to draw from.
                    index = emoticonlist.Length > 5 ? Engine.Core.Random.Cosmetic.Range(0, emoticonlist.Length - 5) : -1;
                    drawn = true;
                }
                else index = nextemot switch { emot.play => 3, emot.coffee => 2, emot.book => 1, _ => -1 };
                break;
            case 1: index = 8; break;
            case 2: index = 10; break;
            case 3: index = 6; break;
            case 4: index = 9; break;
            case 5: index = 7; break;
        }
        if (index >= 0 && index < emoticonlist.Length && picture)
        {
            picture!.Sprite = emoticonlist[index];
            // Moods 1 to 5 ignore a planted wish, and showing their picture clears it.
            if (!drawn) nextemot = emot.none;
        }
        StartRoutine(Bob.Gone(this, f.spawndelay, GetComponent<EmoticonAnimation>() is { } a ? a.dodisable : null));
    }


    protected override void LateUpdate()
    {
        if (!parent) return;
        if (GetComponent<SpriteRenderer>() is { } own) own.SortingOrder = parent!.SortingOrder + 10;
        if (emoticon && emoticon!.GetComponent<SpriteRenderer>() is { } e) e.SortingOrder = parent!.SortingOrder + 11;
    }
}

/// <summary>The older bubble's motion: scale in, bob, scale out, all on real time.</summary>
public class EmoticonAnimation : Behaviour
{
    public float offsety = 0.15f;
    public bool startautomaticly;
    public Vector3 initscale, initpos;

    protected override void Awake()
    {
        initscale = Transform.LocalScale;
        initpos = Transform.LocalPosition;
    }

    protected override void Start()
    {
        if (startautomaticly) domoveup();
    }

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        Tween.Scale(Transform, initscale, 0.5f).Unscaled().OnComplete(domoveup);
    }

    public void domoveup() => Bob.Up(this, initpos, offsety);

    public void domovedown() => Bob.Down(this, initpos, offsety);

    /// <summary>
    /// Cancelling comes first, since it would also take the shrinking tween made below. It stops a
    /// running bob or scale-in, and the reset makes the exit start from full size at the rest
    /// position. Switching off at the end lets the next switch-on run OnEnable again.
    /// </summary>
    public void dodisable()
    {
        Tween.CancelAll(Transform);
        Transform.LocalScale = initscale;
        Transform.LocalPosition = initpos;
        Tween.Scale(Transform, Vector3.Zero, 0.5f).Unscaled().OnComplete(() => GameObject.SetActive(false));
    }
}
