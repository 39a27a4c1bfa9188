namespace Hushblade.Engine;

/// <summary>A component that can be switched off; a disabled behaviour gets no hooks.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>Whether the behaviour's hooks run.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // A component that waits to start may start now.
            SceneObject?.Engine.ActivityChanged();
            if (IsDestroyed) return;
            if (value) { if ((Hooks & Hook.Enabled) != 0) OnEnabled(); }
            else if ((Hooks & Hook.Disabled) != 0) OnDisabled();
        }
    }

    /// <inheritdoc/>
    public override bool IsActiveAndEnabled => _enabled && base.IsActiveAndEnabled;
}
