using System.Runtime.CompilerServices;
using Seedling.Engine.Core;

namespace Seedling.TestGuard;

/// <summary>
/// A test run never touches the player's saves: from the moment a test assembly loads (each compiles this file in),
/// the user's own game folder is forbidden to this process and to every process it starts (they inherit the
/// variable), so a host or a game started without a data folder of its own fails instead of writing there.
/// </summary>
static class UserFolderGuard
{
#pragma warning disable CA2255 // The guard must hold before any test, whichever runs first.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Forbid() =>
        Environment.SetEnvironmentVariable(EngineHost.ForbiddenFolderVariable, EngineHost.UserFolder());
}
