using Seedling.Engine.Core;

namespace Seedling.Engine.Paths;

/// <summary>A path: the child objects of its object are its waypoints, in order.</summary>
public sealed class WaypointPath : Component
{
    public int Count => Transform.ChildCount;

    public Transform GetWaypoint(int index) => Transform.GetChild(index);

    /// <summary>World position of a waypoint.</summary>
    public Vector3 GetPosition(int index) => Transform.GetChild(index).Position;

    public Vector3[] Positions => Enumerable.Range(0, Count).Select(GetPosition).ToArray();

    /// <summary>Makes a path object with one child per point (named "Waypoint 0", "Waypoint 1"…).</summary>
    public static WaypointPath Create(string name, Transform? parent, params Vector3[] worldPoints)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        for (var i = 0; i < worldPoints.Length; i++)
        {
            var w = new GameObject("Waypoint " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            w.Transform.SetParent(go.Transform, false);
            w.Transform.Position = worldPoints[i];
        }
        return go.AddComponent<WaypointPath>();
    }
}

/// <summary>What a scene's path holder (the object tagged "RouteManager") offers a mover that starts without a path.</summary>
public interface IDefaultPathProvider
{
    WaypointPath? DefaultPath { get; }
}
