using Platform.Core;

namespace Platform.Events;

/// <summary>Polled input of the current frame on the current engine.</summary>
public static class Input
{
    public static bool GetKeyDown(Key key) => Engine.Current.Input.GetKeyDown(key);

    /// <inheritdoc cref="InputState.ConsumeKeyDown"/>
    public static void ConsumeKeyDown(Key key) => Engine.Current.Input.ConsumeKeyDown(key);

    public static bool GetKey(Key key) => Engine.Current.Input.GetKey(key);

    /// <summary>Takes this frame's press of <paramref name="key"/> for the caller: components asking after it see none.</summary>
    public static void Use(Key key) => Engine.Current.Input.Use(key);

    /// <inheritdoc cref="InputState.AnyKeyDown"/>
    public static bool AnyKeyDown => Engine.Current.Input.AnyKeyDown();

    /// <inheritdoc cref="InputState.UseAllKeyDowns"/>
    public static void UseAllKeyDowns() => Engine.Current.Input.UseAllKeyDowns();

    /// <summary>True in the frame in which the primary pointer (mouse button or first touch) was pressed.</summary>
    public static bool PrimaryPointerDown => Engine.Current.Input.PointerWentDown(0);

    /// <summary>True in the frame in which the primary pointer (mouse button or first touch) was released.</summary>
    public static bool PrimaryPointerUp => Engine.Current.Input.PointerWentUp(0);

    /// <summary>The mouse's right or middle button went down this frame.</summary>
    public static bool SecondaryPointerDown => Engine.Current.Input.SecondaryWentDown;
}
