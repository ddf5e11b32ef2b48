namespace Seedling.state;

// A float between a minimum and a maximum. Only writes of Value clamp: the
// constructor and writes of Min and Max store what they are given.
public class FloatWithMax
{
    public float _value;
    public float _min;
    public float _max = float.MaxValue;

    public FloatWithMax() { }

    public FloatWithMax(float value, float min, float max)
    {
        _value = value;
        _min = min;
        _max = max;
    }

    public float Value
    {
        get => _value;
        set => _value = value < _min ? _min : value > _max ? _max : value;
    }

    public float Min { get => _min; set => _min = value; }
    public float Max { get => _max; set => _max = value; }
}
