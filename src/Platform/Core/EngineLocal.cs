using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Platform.Core;

/// <summary>
/// A static value that each engine has its own of, the way a thread-static one is per thread:
/// two games running side by side (each on its own thread, with its own engine) never see each
/// other's. Read and written for <see cref="Engine.CurrentOrNull"/>; without an engine it reads null.
/// </summary>
// The annotation is the weak table's own: it may make a value with the type's constructor.
public sealed class EngineLocal<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : class
{
    // Weak on the engine: an engine that has gone takes its value with it.
    private readonly ConditionalWeakTable<Engine, T> _values = new();

    public T? Value
    {
        get => Engine.CurrentOrNull is { } engine && _values.TryGetValue(engine, out var value) ? value : null;
        set
        {
            var engine = Engine.CurrentOrNull ?? throw new InvalidOperationException("No engine runs on this thread");
            if (value == null)
            {
                _values.Remove(engine);
            }
            else
            {
                _values.AddOrUpdate(engine, value);
            }
        }
    }
}

/// <summary>The listeners of a static event, kept per engine (see <see cref="EngineLocal{T}"/>); added, removed and raised on the engine's thread.</summary>
public sealed class EngineEvent<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] T> where T : Delegate
{
    private readonly EngineLocal<T> _listeners = new();

    /// <summary>The current engine's listeners, null when there are none.</summary>
    public T? Listeners => _listeners.Value;

    public void Add(T? listener) => _listeners.Value = (T?)Delegate.Combine(_listeners.Value, listener);

    public void Remove(T? listener) => _listeners.Value = (T?)Delegate.Remove(_listeners.Value, listener);
}
