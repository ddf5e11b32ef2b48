using System.Collections;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

/// <summary>The steps of the ending sequence.</summary>
public enum exitstate { none = 0, pretextprocess = 1, transitionprocess = 2, posttextprocess = 3, creditroll = 4, result = 5 }

namespace Seedling.frontend
{
    /// <summary>
    /// The retirement ending of "CreditRoll", moved on by the player's taps: the first lines are typed
    /// one by one, a cover fades to show the ending's picture as its music starts, the closing lines are
    /// typed, and the credits roll. A replay from the title goes back there; a real retirement ends on
    /// the Retirement game-over screen. Everything runs on real time.
    /// </summary>
    public class UIExitEvent : Behaviour
    {
        public UiImage? transition;
        public Color transitiondefaultcolor = Color.Black;
        public Color transitioncolor = Color.Black;
        public ExitData? selectedexitdata;
        public exittype ee = exittype.none;
        public UiImage? exitbg;
        public UiText? exittext;
        public GameObject? credittext2, credittext;
        public float fadeduration = 2f, fadeduration2 = 1f, textduration = 0.04f;
        public GameObject? gameover;
        public int pretextindex, posttextindex;
        public exitstate state = exitstate.none;
        public bool animationdone;
        public string texttemp = "";
        /// <summary>The credits' roll; it calls <see cref="animationdone2"/> when the last line has passed.</summary>
        public CreditRoller? roller;

        Routine? exitanimaton;

        /// <summary>The ending playing (kept for the controller's older callers).</summary>
        public exittype playing => ee;

        GameObject? TextBox => exittext ? exittext!.GameObject.Transform.Parent?.GameObject : null;

        public void startanimation(exittype et)
        {
            ee = et;
            startanimation(DataStore.Exists ? DataStore.Instance.getexitdata(et) : null);
        }

        public void startanimation(ExitData? eData)
        {
            pretextindex = 0;
            posttextindex = 0;
            selectedexitdata = eData;
            if (transition) transition!.Color = transitiondefaultcolor;
            if (eData is not null && exitbg)
            {
                var female = GameManager.GameInstance.selectedgender != 0 ? eData.ExitBGF : null;
                exitbg!.Sprite = female is { IsPlaceholder: false } ? female : eData.ExitBG;
            }
            animationdone = true;
            TextBox?.SetActive(false);
            transition?.GameObject.SetActive(true);
            credittext?.SetActive(false);
            credittext2?.SetActive(false);
            // Without an ending to tell (the scene opened on its own) the credits roll at once and
            // lead back to the title, rather than leaving a cover nothing lifts.
            if (eData is null)
            {
                transition?.GameObject.SetActive(false);
                state = exitstate.creditroll;
            }
            else state = exitstate.pretextprocess;
            act();
        }

        /// <summary>The tap: starts the next step, or completes the line being typed.</summary>
        public void act()
        {
            if (state == exitstate.creditroll)
            {
                state = exitstate.none;
                TextBox?.SetActive(false);
                credittext2?.SetActive(true);
                roller?.begin();
                return;
            }
            if (selectedexitdata is not { } data) return;
            switch (state)
            {
                case exitstate.pretextprocess:
                case exitstate.posttextprocess:
                    var pre = state == exitstate.pretextprocess;
                    var list = (pre ? data.exitpretext : data.exitposttext) ?? [];
                    if (animationdone)
                    {
                        var index = pre ? pretextindex : posttextindex;
                        if (index >= list.Length) { Advance(pre, list.Length); break; }
                        animationdone = false;
                        TextBox?.SetActive(true);
                        texttemp = TagConverter.TagConvert(LocalizationHelper.getlocalizeddata("Retire/" + list[index]) ?? list[index]) ?? "";
                        Stop();
                        exitanimaton = StartRoutine(texttransition(texttemp, pre));
                    }
                    else
                    {
                        Stop();
                        if (exittext) exittext!.Value = texttemp;
                        Finish(pre, list.Length);
                    }
                    break;
                case exitstate.transitionprocess:
                    if (!animationdone) break;
                    GameManager.Instance?.playexitsongs();
                    animationdone = false;
                    TextBox?.SetActive(false);
                    Stop();
                    exitanimaton = StartRoutine(animationtransition());
                    break;
            }
        }

        void Stop()
        {
            if (exitanimaton is not null) StopRoutine(exitanimaton);
            exitanimaton = null;
        }

        // A line is whole: its list moves on, and after the last the next step waits for a tap.
        void Finish(bool pre, int length)
        {
            if (pre) pretextindex++;
            else posttextindex++;
            Advance(pre, length);
            animationdone = true;
        }

        void Advance(bool pre, int length)
        {
            if ((pre ? pretextindex : posttextindex) >= length) state = pre ? exitstate.transitionprocess : exitstate.creditroll;
        }

        public IEnumerator texttransition(string te, bool pre)
        {
            if (exittext) exittext!.Value = "";
            var n = 0;
            while (exittext && exittext!.Value != te && n < 10001)
            {
                yield return new WaitForSecondsRealtime(textduration);
                exittext.Value = te[..Math.Min(n, te.Length)];
                n++;
            }
            exitanimaton = null;
            var list = pre ? selectedexitdata?.exitpretext : selectedexitdata?.exitposttext;
            Finish(pre, list?.Length ?? 0);
        }

        public IEnumerator animationtransition()
        {
            var c = transition ? transition!.Color : transitiondefaultcolor;
            var t = 0f;
            while (t < fadeduration)
            {
                t += Time.UnscaledDeltaTime;
                var a = Math.Clamp(1 - t / fadeduration, 0, 1);
                if (transition) transition!.Color = c.WithAlpha(a);
                yield return null;
            }
            exitanimaton = null;
            transition?.GameObject.SetActive(false);
            animationdone = true;
            state = exitstate.posttextprocess;
        }

        /// <summary>The credits have ended: back to the title after a replay, else the Retirement game-over screen.</summary>
        public void animationdone2()
        {
            var gm = GameManager.Instance;
            if (gm is not null && (gm.retirepreview || selectedexitdata is null))
            {
                gm.LoadScene("TitleMobile", false);
                return;
            }
            GameManager.GameInstance.Gameover = true;
            gm?.PauseGame("");
            Time.TimeScale = 0;
            gameover?.SetActive(true);
            gameover?.GetComponentInChildren<UiGameOver>(true)?.setgameover(2, ee);
        }

        /// <summary>A click or key: skips the rolling credits to their end, otherwise moves the sequence on.</summary>
        public void tap()
        {
            if (roller is { rolling: true }) roller.finish();
            else act();
        }

        public void backtotitle() => GameManager.Instance?.LoadScene("TitleMobile", false);

        public void creditanimation() => roller?.begin();

        public IEnumerator exitanimation(ExitData Edata)
        {
            _ = Edata;
            yield return new WaitForSecondsRealtime(1);
        }

        public void opendiscordurl() { }

        public void init() { }
    }

    /// <summary>Space and Return do what a click does in the ending scene.</summary>
    public class EndingKeys : Behaviour
    {
        protected override void Update()
        {
            if (Input.KeyboardOwnedByUI) return;
            if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)) GetComponent<UIExitEvent>()?.tap();
        }
    }

    /// <summary>
    /// Rolls the credits up the screen at a steady pace on real time and tells the sequence when the
    /// last line has passed the top. A tap (or a key) is taken by the sequence, not here.
    /// </summary>
    public class CreditRoller : Behaviour
    {
        public UIExitEvent? sequence;
        public RectTransform? content;
        /// <summary>Canvas units per real second.</summary>
        public float speed = 90f;
        public bool rolling;
        float y;

        public void begin()
        {
            rolling = true;
            y = 0;
            Place();
        }

        /// <summary>Ends the roll at once (the skip).</summary>
        public void finish()
        {
            if (!rolling) return;
            rolling = false;
            sequence?.animationdone2();
        }

        protected override void Update()
        {
            if (!rolling || content is null) return;
            y += speed * Time.UnscaledDeltaTime;
            Place();
            var view = (content.Parent as RectTransform)?.Rect.Height ?? 1080;
            if (y > content.Rect.Height + view) finish();
        }

        void Place()
        {
            if (content is not null) content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
        }
    }
}
