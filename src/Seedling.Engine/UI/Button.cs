using Seedling.Engine.Core;

namespace Seedling.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when clicked, or submitted with the keyboard while focused.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != InputButton.Left) return;
        Press();
    }

    public virtual void OnSubmit(BaseEventData e) => Press();

    void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}

/// <summary>
/// An on/off control. Its <see cref="Graphic"/> (the check mark) shows while on. In a group, turning
/// one on turns the others off; the last one on stays on unless the group allows switching off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool isOn;
    ToggleGroup? group;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();
    public Graphic? Graphic { get; set; }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.UnregisterToggle(this);
            group = value;
            if (group is not null && IsActiveAndEnabled) group.RegisterToggle(this);
            if (group is not null && isOn && IsActiveAndEnabled) group.NotifyToggleOn(this, false);
        }
    }

    /// <summary>Setting it raises <see cref="OnValueChanged"/> when the value changes.</summary>
    public bool IsOn { get => isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (group is not null)
        {
            group.RegisterToggle(this);
            if (isOn) group.NotifyToggleOn(this, false);
        }
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        group?.UnregisterToggle(this);
        base.OnDisable();
    }

    internal void Set(bool value, bool notify)
    {
        if (isOn == value) { ShowGraphic(); return; }
        if (!value && group is not null && !group.AllowSwitchOff && group.IsRegistered(this) && !group.Releasing) return;
        isOn = value;
        if (value && group is not null && IsActiveAndEnabled) group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(isOn);
    }

    void ShowGraphic()
    {
        if (Graphic is not null) Graphic.TintColor = isOn ? Core.Color.White : Core.Color.Clear;
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button != InputButton.Left) return;
        Flip();
    }

    public virtual void OnSubmit(BaseEventData e) => Flip();

    void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public class ToggleGroup : Behaviour
{
    readonly List<Toggle> toggles = new();
    internal bool Releasing;

    public bool AllowSwitchOff { get; set; }

    internal void RegisterToggle(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => toggles.Remove(t);
    internal bool IsRegistered(Toggle t) => toggles.Contains(t);

    /// <summary>Turns the other toggles off because <paramref name="on"/> was turned on.</summary>
    public void NotifyToggleOn(Toggle on, bool sendCallback = true)
    {
        Releasing = true;
        try
        {
            foreach (var t in toggles.ToArray())
                if (t != on && t.IsOn) t.Set(false, sendCallback);
        }
        finally { Releasing = false; }
    }

    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);
    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn).ToArray();

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        Releasing = true;
        try
        {
            foreach (var t in toggles.ToArray()) t.Set(false, sendCallback);
        }
        finally { Releasing = false; }
    }
}
