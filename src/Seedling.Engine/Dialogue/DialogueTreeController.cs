using Seedling.Engine.Core;

namespace Seedling.Engine.Dialogue;

/// <summary>
/// Runs a dialogue tree on its object. <see cref="StartDialogue(IDialogueActor?, Action{bool}?)"/> starts it
/// with the actor who starts the conversation (this controller when none is given) and a callback that
/// gets whether it ended successfully; <see cref="StopDialogue"/> ends it unsuccessfully (the callback
/// still runs). Lines and choices go to <see cref="View"/>, or else to the first dialogue view in the scene.
/// </summary>
public class DialogueTreeController : Behaviour, IDialogueActor
{
    DialogueTree? graph;

    public DialogueTree? Graph
    {
        get => graph;
        set
        {
            if (ReferenceEquals(graph, value)) return;
            graph?.Stop(false);
            graph = value;
        }
    }

    public IDialogueView? View;

    public bool IsRunning => graph?.IsRunning ?? false;

    public Graphs.Blackboard? Blackboard => graph?.Blackboard;

    public void StartDialogue(Action<bool>? onFinish = null) => StartDialogue(null, onFinish);

    public void StartDialogue(IDialogueActor? instigator, Action<bool>? onFinish)
    {
        if (graph is null)
        {
            Log.Warning($"DialogueTreeController on '{GameObject.Name}' has no dialogue to start");
            onFinish?.Invoke(false);
            return;
        }
        graph.Start(this, instigator, onFinish);
    }

    public void StopDialogue() => graph?.Stop(false);

    /// <summary>Who speaks the lines of actor <paramref name="actorName"/> of the tree.</summary>
    public void SetActorReference(string actorName, IDialogueActor? actor)
    {
        if (graph is null) return;
        graph.Actors[actorName] = actor;
    }

    internal IDialogueView? ResolveView() =>
        View ?? GameObject.GetComponent<IDialogueView>() ?? GameObject.FindObjectsOfType<IDialogueView>().FirstOrDefault();

    protected override void Update() => graph?.Tick();

    protected override void OnDestroy() => graph?.Stop(false);

    string IDialogueActor.Name => GameObject.Name;
    Sprite? IDialogueActor.Portrait => null;
    GameObject? IDialogueActor.ActorObject => GameObject;
}
