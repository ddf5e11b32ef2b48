using Seedling.Engine.Core;
using Seedling.Engine.Dialogue;
using Seedling.Engine.Graphs;
using Seedling.Engine.Localization;
using Seedling.Engine.UI;
using static Seedling.events.EventTasks;

namespace Seedling.events;

// Dialogue lines and options whose texts are localisation terms, the scene pieces that start a
// dialogue tree, and the graph action that ends a dialogue scene.

static class DialogueText
{
    /// <summary>The source's translation when a source is set, else the game's own lookup; no fallback text.</summary>
    public static string? Translate(LanguageSource? source, string? term) =>
        source is not null
            ? source.GetText(term ?? "", LocalizationManager.CurrentLanguage)
            : LocalizationHelper.getlocalizeddata(term ?? "");
}

/// <summary>The actor says the translation of <c>term</c> (kept in <c>translation</c>), then the tree goes on.</summary>
public class LocalizedStatementNode : DTNode, INamesTerms
{
    public BBParameter<LanguageSource> languageSource = new();
    public BBParameter<string> term = new();
    public BBParameter<string> translation = new();
    public Statement statement = new("-");
    public string search = "";

    protected override NodeStatus OnExecute(GameObject? agent, Blackboard blackboard)
    {
        BBParameter.BindAll(this, blackboard);
        var text = DialogueText.Translate(languageSource.Value, term.Value);
        if (!translation.IsNone)
        {
            translation.Value = text!;
            statement.text = text ?? "";
        }
        RequestSubtitle(statement.BlackboardReplace(blackboard), FinalActor, OnStatementFinish);
        return NodeStatus.Running;
    }

    /// <summary>The view reports the line done: on through output 0.</summary>
    public void OnStatementFinish() => Continue(0);

    // A term read from a variable is only known when the line is said.
    public IEnumerable<string> NamedTerms(Blackboard graph) =>
        term.UseBlackboard || string.IsNullOrEmpty(term.Value) ? [] : [term.Value];
}

/// <summary>Offers the translated options whose conditions hold; the tree goes on through the picked option's own output.</summary>
public class LocalizedChoiceNode : DTNode, INamesTerms
{
    public sealed class Choice
    {
        public LanguageSource? languageSource;
        public string term = "";
        public string translation = "";
        public bool isUnfolded = true;
        public Statement statement = new();
        public string search = "";
        public ConditionTask? condition;

        public Choice() { }

        public Choice(Statement statement) => this.statement = statement;

        /// <summary>Translates the term into this option's text, tags filled from the blackboard.</summary>
        internal Statement Say(Blackboard blackboard)
        {
            translation = DialogueText.Translate(languageSource, term) ?? "";
            statement.text = translation;
            return statement.BlackboardReplace(blackboard);
        }
    }

    public float availableTime;
    public bool saySelection;
    public List<Choice> availableChoices = new();

    public IEnumerable<string> NamedTerms(Blackboard graph) =>
        availableChoices.Where(c => !string.IsNullOrEmpty(c.term)).Select(c => c.term);

    Blackboard? board;

    public override int MaxOutConnections => availableChoices.Count;

    public override IEnumerable<GraphTask> GetTasks() => availableChoices.Where(c => c.condition is not null).Select(c => (GraphTask)c.condition!);

    protected override NodeStatus OnExecute(GameObject? agent, Blackboard blackboard)
    {
        if (OutConnectionCount == 0) return Error("There are no connections to the Multiple Choice Node!");
        board = blackboard;
        var offered = new List<ChoiceOption>();
        for (int i = 0; i < availableChoices.Count; i++)
        {
            var c = availableChoices[i];
            if (c.condition is not null && !c.condition.Check(FinalActor?.ActorObject ?? agent, blackboard, Tree.Owner)) continue;
            offered.Add(new ChoiceOption(c.Say(blackboard), i));
        }
        if (offered.Count == 0)
        {
            Log.Info("Multiple Choice Node has no available options. Dialogue Ends");
            Tree.Stop(false);
            return NodeStatus.Failure;
        }
        var last = Inputs.Count > 0 && Inputs[0].GetType() == typeof(StatementNode) ? Tree.LastStatement : null;
        RequestChoice(offered, availableTime, last, OnOptionSelected);
        return NodeStatus.Running;
    }

    public void OnOptionSelected(int index)
    {
        if (saySelection && index >= 0 && index < availableChoices.Count && board is not null)
            RequestSubtitle(availableChoices[index].Say(board), FinalActor, () => Continue(index));
        else Continue(index);
    }
}

/// <summary>Starts a dialogue with an actor; its own object hides while the dialogue runs.</summary>
public class StartDialogue : Behaviour
{
    public DialogueTreeController? dialogueController;
    public DialogueActor? agent;

    public void start()
    {
        GameObject.SetActive(false);
        if (dialogueController) dialogueController!.StartDialogue(agent, OnDialogueEnd);
        else OnDialogueEnd(false);
    }

    public void OnDialogueEnd(bool success)
    {
        GameObject.SetActive(true);
        // A tree that ends without its closing action must not leave the clock held. A dialogue that
        // ran to its end gives the clock back (it waits on for any window still open); one stopped by
        // a scene change leaves it to that scene's start-up.
        if (sim.GameManager.Instance is { } gm && gm)
        {
            gm.dialog = false;
            if (success) gm.ResumeGame();
        }
    }
}

/// <summary>Starts its dialogue when its object is pressed; the object hides while the dialogue runs.</summary>
public class ClickToStartDialogue : Behaviour, IPointerDownHandler
{
    public DialogueTreeController? dialogueController;

    public void OnPointerDown(PointerEventData e)
    {
        GameObject.SetActive(false);
        if (dialogueController) dialogueController!.StartDialogue(null, OnDialogueEnd);
        else OnDialogueEnd(false);
    }

    public void OnDialogueEnd(bool success) => GameObject.SetActive(true);
}

/// <summary>The dialogue scene is over; the clock resumes at the next resume.</summary>
public class DialogDone : ActionTask
{
    protected override void OnExecute()
    {
        GM.dialog = false;
        EndAction(true);
    }
}

/// <summary>
/// Plays a dialogue tree of the content's dialogue folder (<c>dialogue</c>: its file name without
/// ".json") in the office, on the HUD's dialogue view, through a <see cref="StartDialogue"/> starter
/// under the controller (so a scene load stops it). The scene counts as a dialogue until the tree ends,
/// and the clock is held meanwhile.
/// Without a HUD there is nothing to show it on and the step passes.
/// </summary>
public class PlayDialogue : ActionTask
{
    public string dialogue = "";

    protected override void OnExecute()
    {
        var view = Seedling.ui.hud.HudDialogueView.OnCanvas();
        if (view is null || !GM) { EndAction(true); return; }
        if (dialogue.Length == 0 || !dialogue.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
        {
            Log.Error($"PlayDialogue: '{dialogue}' is not a dialogue name");
            EndAction(true);
            return;
        }
        DialogueTree tree;
        try { tree = DialogueTree.LoadFile(Path.Combine(state.ContentLoader.DefaultDataFolder, "events", "dialogue", dialogue + ".json")); }
        catch (GraphLoadException e)
        {
            Log.Error(e.Message);
            EndAction(true);
            return;
        }
        var holder = GM.Transform.Find("Dialogue")?.GameObject ?? new GameObject("Dialogue");
        holder.Transform.SetParent(GM.Transform, false);
        var controller = holder.GetComponent<DialogueTreeController>() ?? holder.AddComponent<DialogueTreeController>();
        controller.StopDialogue();
        controller.Graph = tree;
        controller.View = view;
        foreach (var name in tree.ActorNames) controller.SetActorReference(name, Speaker(name));
        var starterObject = holder.Transform.Find("Starter")?.GameObject ?? new GameObject("Starter");
        starterObject.Transform.SetParent(holder.Transform, false);
        starterObject.SetActive(true);
        var starter = starterObject.GetComponent<StartDialogue>() ?? starterObject.AddComponent<StartDialogue>();
        starter.dialogueController = controller;
        // The clock stands still while the dialogue runs.
        GM.dialog = true;
        GM.PauseGame("Dialogue");
        starter.start();
        EndAction(true);
    }

    // The founder is the player, with their own face; everyone else is named by the tree and shows
    // the dialogue portrait of that name when there is one.
    static Seedling.ui.hud.DialogueSpeaker Speaker(string actor)
    {
        if (actor == "Founder" && state.SaveLoad.getcurrentgame is { } g)
        {
            var ceo = g.CompanyProperties.Employees.FirstOrDefault();
            return new(string.IsNullOrEmpty(g.PlayerName) ? actor : g.PlayerName!,
                state.ContentPictures.Load("UI/Character/Portrait/", ceo?._spriteName + ".Default")
                ?? state.ContentPictures.Load("UI/Character/Portrait/", ceo?._spriteName));
        }
        return new(actor, state.ContentPictures.Load("UI/Character/DialoguePortrait/", "NPC" + actor));
    }
}
