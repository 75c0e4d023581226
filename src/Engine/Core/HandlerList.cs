namespace Engine;

/// <summary>
/// The handlers of an event, in the order they were added. Adding and removing take constant time and, once the
/// list has grown to its working size, allocate nothing; so does a raise. A raise calls the handlers that were there
/// when it began, as a multicast delegate would: one added while it runs is first called at the next raise, one
/// removed while it runs is still called by it. A handler added twice is called twice; removing takes off its last
/// occurrence. A combined delegate is added as its parts, and removing one takes off the last occurrence of each part.
/// </summary>
public sealed class HandlerList<T> where T : Delegate
{
    struct Entry
    {
        public T? Handler;
        // the clock when it was removed during a raise (0: present, or gone for good once Handler is null)
        public long RemovedAt;
        // the slot of the previous occurrence of the same handler, or -1
        public int Previous;
    }

    Entry[] _entries = new Entry[8];
    int _end;
    int _live;
    int _dead;
    int _raising;
    long _clock = 1;
    readonly Dictionary<T, int> _last = new();

    /// <summary>How many handlers are subscribed.</summary>
    public int Count => _live;

    public void Add(T? handler)
    {
        if (handler == null) return;
        if (!handler.HasSingleTarget)
        {
            foreach (T part in Delegate.EnumerateInvocationList(handler)) AddOne(part);
            return;
        }
        AddOne(handler);
    }

    public void Remove(T? handler)
    {
        if (handler == null) return;
        if (!handler.HasSingleTarget)
        {
            var parts = handler.GetInvocationList();
            for (int i = parts.Length - 1; i >= 0; i--) RemoveOne((T)parts[i]);
            return;
        }
        RemoveOne(handler);
    }

    /// <summary>Removes every handler (a raise that is running still calls the ones it began with).</summary>
    public void Clear()
    {
        if (_live == 0 && _dead == 0) return;
        _last.Clear();
        _live = 0;
        if (_raising > 0)
        {
            _clock++;
            for (int i = 0; i < _end; i++)
                if (_entries[i].Handler != null && _entries[i].RemovedAt == 0)
                {
                    _entries[i].RemovedAt = _clock;
                    _dead++;
                }
            return;
        }
        Array.Clear(_entries, 0, _end);
        _end = 0;
        _dead = 0;
    }

    /// <summary>Calls each handler through <paramref name="call"/> (a static lambda allocates nothing); nothing without handlers.</summary>
    public void Raise(Action<T> call)
    {
        if (_live == 0) return;
        long began = ++_clock;
        int end = _end;
        _raising++;
        try
        {
            for (int i = 0; i < end; i++)
            {
                T? h = _entries[i].Handler;
                if (h == null) continue;
                long removed = _entries[i].RemovedAt;
                if (removed != 0 && removed < began) continue;
                call(h);
            }
        }
        finally
        {
            if (--_raising == 0) Tidy();
        }
    }

    void AddOne(T handler)
    {
        if (_end == _entries.Length)
        {
            if (_raising == 0 && _dead > 0) Compact();
            if (_end == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        }
        int slot = _end++;
        _entries[slot] = new Entry { Handler = handler, Previous = _last.TryGetValue(handler, out int previous) ? previous : -1 };
        _last[handler] = slot;
        _live++;
    }

    void RemoveOne(T handler)
    {
        if (!_last.TryGetValue(handler, out int slot)) return;
        ref Entry e = ref _entries[slot];
        if (e.Previous >= 0) _last[handler] = e.Previous;
        else _last.Remove(handler);
        _live--;
        _dead++;
        if (_raising > 0)
        {
            e.RemovedAt = ++_clock;
            return;
        }
        e.Handler = null;
        if (slot == _end - 1) TrimEnd();
        else if (_dead > 16 && _dead > _live) Compact();
    }

    // after the last raise ends: drop what was removed while it ran
    void Tidy()
    {
        if (_dead == 0) return;
        for (int i = 0; i < _end; i++)
            if (_entries[i].RemovedAt != 0) _entries[i] = default;
        TrimEnd();
        if (_dead > 16 && _dead > _live) Compact();
    }

    void TrimEnd()
    {
        while (_end > 0 && _entries[_end - 1].Handler == null)
        {
            _end--;
            _dead--;
        }
    }

    // keeps the order; the slots move, so the last occurrences are found again
    void Compact()
    {
        int w = 0;
        _last.Clear();
        for (int i = 0; i < _end; i++)
        {
            T? h = _entries[i].Handler;
            if (h == null) continue;
            _entries[w] = new Entry { Handler = h, Previous = _last.TryGetValue(h, out int previous) ? previous : -1 };
            _last[h] = w;
            w++;
        }
        Array.Clear(_entries, w, _end - w);
        _end = w;
        _dead = 0;
    }
}
