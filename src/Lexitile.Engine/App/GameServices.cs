using System.Collections.Concurrent;

namespace Lexitile.Engine;

/// <summary>
/// What one game run keeps for its own, found by type: the single instances of its handlers and
/// the small state objects that used to be class-wide. Each runtime has one (see
/// <see cref="Runtime.Services"/>), so two games in one process never see each other's. The game
/// uses it from its own thread; a look-up from another thread (a crash being recorded) is safe too.
/// </summary>
public sealed class GameServices
{
    readonly ConcurrentDictionary<Type, object> items = new();

    /// <summary>The value kept under <typeparamref name="T"/>, or null.</summary>
    public T Get<T>() where T : class => items.TryGetValue(typeof(T), out var v) ? (T)v : null;

    /// <summary>Keeps <paramref name="value"/> under <typeparamref name="T"/>; null forgets it.</summary>
    public void Set<T>(T value) where T : class
    {
        if (value is null) items.TryRemove(typeof(T), out _);
        else items[typeof(T)] = value;
    }

    /// <summary>The value kept under <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class =>
        items.TryGetValue(typeof(T), out var v) ? (T)v : (T)items.GetOrAdd(typeof(T), make());

    /// <summary>The run's state object of type <typeparamref name="T"/>, made with its first-use values on first use.</summary>
    public T State<T>() where T : class, new() =>
        items.TryGetValue(typeof(T), out var v) ? (T)v : (T)items.GetOrAdd(typeof(T), new T());

    // At the end of the run: what holds something outside the game (open downloads) lets go of
    // it. The rest stays readable (a crash after the run is still recorded in the run's files).
    internal void DisposeStates()
    {
        foreach (var v in items.Values.ToArray())
            if (v is IDisposable d && v is not Component) d.Dispose();
    }
}

/// <summary>
/// The game run of the calling thread's <see cref="Runtime.Current"/>, for class-wide names that
/// now belong to one run: <c>public static GameHandler Instance { get => PerGame.Get&lt;GameHandler&gt;(); set => PerGame.Set(value); }</c>.
/// With no game on the thread, reads give null and writes of null do nothing.
/// </summary>
public static class PerGame
{
    public static T Get<T>() where T : class => Runtime.Current?.Services.Get<T>();

    public static void Set<T>(T value) where T : class
    {
        var rt = Runtime.Current;
        if (rt != null) rt.Services.Set(value);
        else if (value != null) throw new InvalidOperationException("No game is running on this thread");
    }

    /// <summary>The run's state object of type <typeparamref name="T"/> (made on first use).</summary>
    public static T State<T>() where T : class, new() =>
        (Runtime.Current ?? throw new InvalidOperationException("No game is running on this thread")).Services.State<T>();
}
