namespace Seedling.Engine.Graphs;

/// <summary>How a condition compares the value on its left with the one on its right.</summary>
public enum CompareMethod
{
    EqualTo = 0,
    GreaterThan = 1,
    LessThan = 2,
    GreaterOrEqualTo = 3,
    LessOrEqualTo = 4,
}

public static class Compare
{
    public static bool Values<T>(T a, CompareMethod method, T b) where T : IComparable<T>
    {
        var c = a.CompareTo(b);
        return method switch
        {
            CompareMethod.EqualTo => c == 0,
            CompareMethod.GreaterThan => c > 0,
            CompareMethod.LessThan => c < 0,
            CompareMethod.GreaterOrEqualTo => c >= 0,
            CompareMethod.LessOrEqualTo => c <= 0,
            _ => false,
        };
    }
}

/// <summary>Sets the variable named by <c>valueA</c> to <c>valueB</c>.</summary>
public abstract class SetVariableTask<T> : ActionTask
{
    public BBParameter<T> valueA = new();
    public BBParameter<T> valueB = new();

    public override string Info => $"{valueA} = {valueB}";

    protected override void OnExecute()
    {
        valueA.Value = valueB.Value;
        EndAction(true);
    }
}

public sealed class SetInt : SetVariableTask<int> { }
public sealed class SetFloat : SetVariableTask<float> { }
public sealed class SetBoolean : SetVariableTask<bool> { }
public sealed class SetString : SetVariableTask<string> { }

/// <summary>Compares two ints (usually a variable and a fixed value) by <c>checkType</c>.</summary>
public sealed class CheckInt : ConditionTask
{
    public BBParameter<int> valueA = new();
    public CompareMethod checkType;
    public BBParameter<int> valueB = new();

    public override string Info => $"{valueA} {checkType} {valueB}";

    protected override bool OnCheck() => Compare.Values(valueA.Value, checkType, valueB.Value);
}

/// <summary>Compares two floats by <c>checkType</c>.</summary>
public sealed class CheckFloat : ConditionTask
{
    public BBParameter<float> valueA = new();
    public CompareMethod checkType;
    public BBParameter<float> valueB = new();

    public override string Info => $"{valueA} {checkType} {valueB}";

    protected override bool OnCheck() => Compare.Values(valueA.Value, checkType, valueB.Value);
}

/// <summary>True when two bools are equal (by default: when <c>valueA</c> is true).</summary>
public sealed class CheckBoolean : ConditionTask
{
    public BBParameter<bool> valueA = new();
    public BBParameter<bool> valueB = new(true);

    public override string Info => $"{valueA} == {valueB}";

    protected override bool OnCheck() => valueA.Value == valueB.Value;
}

/// <summary>Waits <c>waitTime</c> seconds of scaled time (held while the time scale is 0), then succeeds.</summary>
public sealed class Wait : ActionTask
{
    public BBParameter<float> waitTime = new(1f);

    public override string Info => $"Wait {waitTime} sec.";

    protected override void OnUpdate()
    {
        if (ElapsedTime >= waitTime.Value) EndAction(true);
    }
}
