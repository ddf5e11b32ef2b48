using Seedling.Engine.Core;
using Seedling.Engine.Paths;

namespace Seedling.office;

/// <summary>The office's paths, on the object tagged "RouteManager"; the figures and the movers find it by that tag.</summary>
public class RouteManager : Behaviour, IDefaultPathProvider
{
    public const string SceneTag = "RouteManager";
    /// <summary>The longest path a figure walks; its arrival handler is bound at every index below it.</summary>
    public const int MaxWaypoints = 16;

    public WaypointPath? EnterRoute;
    public WaypointPath? ExitRoute;
    public WaypointPath? HiddenRoute;
    public WaypointPath?[] WorkingRoute = [];
    public WaypointPath?[] ExitWorkingRoute = [];
    public WaypointPath?[] WalkingRoute = [];
    public WaypointPath?[] work = [];
    public int[] mode = [];

    public WaypointPath? DefaultPath => EnterRoute;
}
