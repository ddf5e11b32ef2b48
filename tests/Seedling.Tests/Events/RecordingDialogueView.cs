using Seedling.Engine.Dialogue;

namespace Seedling.Tests.Events;

// A dialogue view that records what it is asked and answers only when a test tells it to.
internal sealed class RecordingDialogueView : IDialogueView
{
    public readonly List<SubtitleRequest> Lines = new();
    public readonly List<ChoiceRequest> Choices = new();
    public void ShowSubtitle(SubtitleRequest request) => Lines.Add(request);
    public void ShowChoices(ChoiceRequest request) => Choices.Add(request);
}
