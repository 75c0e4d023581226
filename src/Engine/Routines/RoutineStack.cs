using System.Collections;

namespace Engine.Routines;

/// <summary>
/// The iterators of one routine, the innermost last: the outermost in a field, nested ones in an array made only
/// when a routine first waits on another, so that a plain routine costs no list.
/// </summary>
internal struct RoutineStack
{
    private IEnumerator? first;
    private IEnumerator?[]? nested;

    public int Count { get; private set; }

    public IEnumerator this[int i] => i == 0 ? first! : nested![i - 1]!;

    public IEnumerator Top => this[Count - 1];

    public void Add(IEnumerator e)
    {
        if (Count == 0) first = e;
        else
        {
            nested ??= new IEnumerator?[2];
            if (Count - 1 == nested.Length) Array.Resize(ref nested, nested.Length * 2);
            nested[Count - 1] = e;
        }
        Count++;
    }

    public void Pop()
    {
        Count--;
        if (Count == 0) first = null;
        else nested![Count - 1] = null;
    }

    public void Clear()
    {
        while (Count > 0) Pop();
    }
}
