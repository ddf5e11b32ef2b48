using Seedling.Engine.Core;

namespace Seedling.sim;

/// <summary>Debug tool: adds cash through the finance log and writes lines to the debug log.</summary>
public class CheatManager : Behaviour
{
    public void AddCash(int amount) => GameManager.Instance.Addcash(amount, "CHEAT--AddCash");

    public void PrintMessage(string message) => Log.Info("CheatLog: " + message);
}
