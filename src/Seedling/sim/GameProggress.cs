using Seedling.Engine.Core;

namespace Seedling.sim;

/// <summary>
/// The daily activity step and the result queue (a stand-in until the simulation lands): it lives
/// for the whole run like the controller, and nothing runs in it, so every day is released at once.
/// </summary>
public class GameProggress : Behaviour
{
    static int m_referenceCount;

    public static GameProggress? Instance { get; private set; }

    protected override void Awake()
    {
        m_referenceCount++;
        if (m_referenceCount > 1)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Forgets the instance of an earlier run (tests start clean).</summary>
    internal static void ResetStatics()
    {
        m_referenceCount = 0;
        Instance = null;
    }

    public void reset() { }

    public void checkproggress()
    {
        if (GameManager.Instance is { } gm) gm.changedatedone = true;
    }
}
