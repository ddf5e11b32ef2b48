using Seedling.Engine.Core;

namespace Seedling.sim;

/// <summary>
/// The daily activity step and the result queue (a stand-in until the simulation lands): nothing
/// runs, so every day is released at once.
/// </summary>
public class GameProggress : Behaviour
{
    public static GameProggress? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void reset() { }

    public void checkproggress()
    {
        if (GameManager.Instance is { } gm) gm.changedatedone = true;
    }
}
