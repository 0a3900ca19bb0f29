namespace Lexitile.Engine;

/// <summary>
/// What one game run keeps for its own, found by type: the single instances of its handlers and
/// the small state objects that used to be class-wide. Each runtime has one (see
/// <see cref="Runtime.Services"/>), so two games in one process never see each other's. The game
/// uses it from its own thread; a look-up from another thread (a crash being recorded) is safe too.
/// </summary>
public sealed class GameServices
{
    // One slot per type, at the index the type was given the first time any run asked for it:
    // a look-up is an array read, since handlers are read many times a frame.
    object[] slots = new object[64];
    readonly object growing = new();

    // The types given a slot so far, in slot order: a cache over the program's types, the same for
    // every run (like the type itself), not state of any run.
    static readonly List<Type> slotted = new();

    static class Slot<T>
    {
        public static readonly int Index = SlotOf(typeof(T));
    }

    static int SlotOf(Type type)
    {
        lock (slotted)
        {
            slotted.Add(type);
            return slotted.Count - 1;
        }
    }

    /// <summary>The value kept under <typeparamref name="T"/>, or null.</summary>
    public T Get<T>() where T : class
    {
        var s = slots;
        int i = Slot<T>.Index;
        return i < s.Length ? (T)s[i] : null;
    }

    /// <summary>Keeps <paramref name="value"/> under <typeparamref name="T"/>; null forgets it.</summary>
    public void Set<T>(T value) where T : class
    {
        lock (growing) Room(Slot<T>.Index)[Slot<T>.Index] = value;
    }

    /// <summary>The value kept under <typeparamref name="T"/>, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> make) where T : class
    {
        var v = Get<T>();
        if (v != null) return v;
        lock (growing)
        {
            var s = Room(Slot<T>.Index);
            return (T)(s[Slot<T>.Index] ??= make());
        }
    }

    /// <summary>The run's state object of type <typeparamref name="T"/>, made with its first-use values on first use.</summary>
    public T State<T>() where T : class, new() => Get<T>() ?? GetOrAdd(() => new T());

    // The slots, grown to hold index i (a reader on another thread sees the old or the new array, both whole).
    object[] Room(int i)
    {
        var s = slots;
        if (i < s.Length) return s;
        lock (growing)
        {
            s = slots;
            if (i >= s.Length)
            {
                var bigger = new object[Math.Max(i + 1, s.Length * 2)];
                Array.Copy(s, bigger, s.Length);
                slots = s = bigger;
            }
            return s;
        }
    }

    // At the end of the run: what holds something outside the game (open downloads) lets go of
    // it. The rest stays readable (a crash after the run is still recorded in the run's files).
    internal void DisposeStates()
    {
        foreach (var v in slots.ToArray())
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
