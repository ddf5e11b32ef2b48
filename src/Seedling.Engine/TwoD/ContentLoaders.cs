using System.Runtime.CompilerServices;
using Seedling.Engine.Core;

namespace Seedling.Engine.TwoD;

static class ContentLoaders
{
    // Registered when the engine assembly loads, so Resources.Load<T> knows these kinds before any use.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => Resources.RegisterLoader(AnimatorController.LoadResource);
}
