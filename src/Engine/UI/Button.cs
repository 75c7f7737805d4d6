using System.Numerics;

namespace Jadestack.Engine;

/// <summary>A clickable node. Pressing it shrinks it slightly and darkens its image, so a press looks pressed.</summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Vector3 _restScale;
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>Click listeners, called in the order they were added.</summary>
    public List<Action> OnClick { get; } = new();

    public void AddListener(Action a) => OnClick.Add(a);
    public void RemoveAllListeners() => OnClick.Clear();

    public void OnPointerDown(PointerEventData e)
    {
        if (!Interactable || _pressed) return;
        _pressed = true;
        _restScale = Node.LocalScale;
        Node.LocalScale = _restScale * 0.95f;
        var img = Node.GetComponent<Image>();
        if (img != null) img.Color = img.Color with { R = img.Color.R * 0.85f, G = img.Color.G * 0.85f, B = img.Color.B * 0.85f };
    }

    public void OnPointerUp(PointerEventData e) => Release();

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false;
        Node.LocalScale = _restScale;
        var img = Node.GetComponent<Image>();
        if (img != null) img.Color = img.Color with { R = img.Color.R / 0.85f, G = img.Color.G / 0.85f, B = img.Color.B / 0.85f };
    }

    protected override void OnDisable() => Release();

    public void OnPointerClick(PointerEventData e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Click();
    }

    /// <summary>Runs the click as a tap would (subclasses add their own effects first).</summary>
    public virtual void Click()
    {
        foreach (var a in OnClick.ToArray()) a();
    }
}

/// <summary>An on/off switch. Its Graphic node is shown while it is on.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool _isOn = true;

    public bool Interactable { get; set; } = true;
    public Node? Graphic { get; set; }
    public Node? OffGraphic { get; set; }
    public List<Action<bool>> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            foreach (var a in OnValueChanged.ToArray()) a(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Graphic?.SetActive(value);
        OffGraphic?.SetActive(!value);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled) IsOn = !IsOn;
    }
}
