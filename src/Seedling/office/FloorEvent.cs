using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Paths;
using Seedling.Engine.TwoD;

namespace Seedling.office;

/// <summary>What a floor zone does to a figure that walks into it.</summary>
public enum eventtype { wait = 0, setpath = 1, emoticon = 2, setspeed = 3, hide = 4, sit0 = 5, sit1 = 6, sit2 = 7, sit3 = 8, none = 9, setorder = 10 }

/// <summary>
/// An invisible area of the office floor: a figure that walks in may stop and look around, sit down,
/// change path or speed, get a wish for its next bubble or pass behind scenery. A zone that stopped a
/// figure stays occupied for its delay in real seconds, so a chair seats one figure at a time.
/// </summary>
public class FloorEvent : Behaviour, ITriggerHandler2D
{
    public int delay = 2;
    public eventtype type = eventtype.none;
    public WaypointPath? path;
    public emot Emot = emot.none;
    public float speed;
    public bool snaposition;
    public Vector3 position;
    public string? sortinglayer;
    public float probability = 100;
    public facing direction = facing.none;
    public bool occupied;
    [NonSerialized] public Routine? occupiedcorotutine;

    public void OnTriggerEnter2D(Collider2D other) => enter(other.GameObject);

    /// <summary>A figure (an object tagged "Employee") enters the zone.</summary>
    public void enter(GameObject who)
    {
        if (who.Tag != "Employee" || occupied) return;
        if (!(probability > Engine.Core.Random.Cosmetic.Range(0, 100))) return;
        var figure = who.GetComponent<EmployeeBehavior>();
        var mover = who.GetComponent<WaypointMover>();
        switch (type)
        {
            case eventtype.wait:
                if (figure is null) break;
                figure.wait(delay, true, direction);
                occupy();
                break;
            case eventtype.setpath:
                if (mover && path) mover!.SetPath(path);
                break;
            case eventtype.emoticon:
                figure?.setEmoticon(Emot);
                break;
            case eventtype.setspeed:
                if (mover) mover!.Speed = speed;
                break;
            case eventtype.sit0 or eventtype.sit1 or eventtype.sit2 or eventtype.sit3:
                // Fired and vacationing figures are on their way out: a chair does not hold them up.
                if (figure is null || figure.status is stats.fired or stats.vacation || figure.fired) break;
                figure.status = stats.sitanimation;
                figure.setanim(type - eventtype.sit0);
                figure.wait(delay, false, facing.none);
                occupy();
                break;
            case eventtype.setorder:
                if (sortinglayer is null) break;
                if (who.GetComponent<SpriteRenderer>() is { } r) r.SortingLayerName = sortinglayer;
                if (who.Transform.Find("Emoticon") is { } bubble)
                {
                    if (bubble.Find("Box")?.GetComponent<SpriteRenderer>() is { } box) box.SortingLayerName = sortinglayer;
                    if (bubble.Find("Emot")?.GetComponent<SpriteRenderer>() is { } e) e.SortingLayerName = sortinglayer;
                }
                break;
        }
        if (snaposition) who.Transform.Position = position;
    }

    void occupy()
    {
        if (occupiedcorotutine is not null) StopRoutine(occupiedcorotutine);
        occupied = true;
        occupiedcorotutine = StartRoutine(free());
    }

    IEnumerator free()
    {
        yield return new WaitForSecondsRealtime(delay);
        occupied = false;
        occupiedcorotutine = null;
    }
}
