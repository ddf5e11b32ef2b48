using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.UI;

namespace Seedling.events;

/// <summary>
/// The crowd of the exhibition window: while the window is on, its pictures fade in, stay and fade
/// out one by one at random, in real time, never the same picture twice at once.
/// </summary>
public class UIExhibition : Behaviour
{
    public Transform? crowdlist;
    public float animationdelay;
    public float fadeduration;
    public float stayduration;
    public List<int> animationproggress = new();

    // The crowd's own random source: what it shows never moves the simulation's seeded stream.
    static readonly System.Random crowd = new();

    public void setcontent(int exhibitionid) => _ = exhibitionid;

    Image? Picture(int i) => crowdlist is not null && i < crowdlist.ChildCount ? crowdlist.GetChild(i).GameObject.GetComponent<Image>() : null;

    static void Alpha(Image? picture, float a)
    {
        if (picture is null) return;
        var c = picture.Color;
        c.A = a;
        picture.Color = c;
    }

    protected override void OnEnable()
    {
        int n = crowdlist?.ChildCount ?? 0;
        for (int i = 0; i < n; i++) Alpha(Picture(i), 0);
        StartRoutine(spawn());
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        animationproggress.Clear();
    }

    IEnumerator spawn()
    {
        animationproggress.Clear();
        float counter = 0;
        while (counter < 1000)
        {
            counter += Time.UnscaledDeltaTime;
            yield return new WaitForSecondsRealtime(animationdelay);
            int n = crowdlist?.ChildCount ?? 0;
            if (animationproggress.Count >= n) continue;
            for (int tries = 0; tries < 100; tries++)
            {
                int i = crowd.Next(n);
                if (animationproggress.Contains(i)) continue;
                StartRoutine(animate(i));
                break;
            }
        }
    }

    IEnumerator animate(int i)
    {
        animationproggress.Add(i);
        var picture = Picture(i);
        for (float t = 0; t < fadeduration; t += Time.UnscaledDeltaTime)
        {
            Alpha(picture, Math.Min(t / fadeduration, 1));
            yield return null;
        }
        Alpha(picture, 1);
        yield return new WaitForSecondsRealtime(stayduration);
        for (float t = 0; t < fadeduration; t += Time.UnscaledDeltaTime)
        {
            Alpha(picture, Math.Max(1 - t / fadeduration, 0));
            yield return null;
        }
        Alpha(picture, 0);
        animationproggress.Remove(i);
    }
}
