/*
 * Adds element access, random picks, removal, searching and several ForEach loops to lists. Get
 * and TryGet log a warning for a bad index, while the random and popping methods index directly
 * and need a list that is not empty. Random choices rely on Rng.Range leaving out its upper bound.
 * The ForEach overloads differ in when they stop and in how they take a list that changes during
 * the loop.
 */
namespace Holdout.Framework;

/// <summary>List helpers. Those that take a read-only list serve arrays too.</summary>
public static class ListExtend
{
    /// <summary>
    /// An empty list gives the default, where LINQ's First would throw.
    /// </summary>
    public static T? First<T>(this IReadOnlyList<T> self) => self.Count > 0 ? self[0] : default;

    public static T? Last<T>(this IReadOnlyList<T> self) => self.Count > 0 ? self[^1] : default;

    public static bool HasIndex<T>(this IReadOnlyList<T> self, int index) => index >= 0 && index < self.Count;

    /// <summary>Warns and answers with the default when the index is out of range.</summary>
    public static T? Get<T>(this IReadOnlyList<T> self, int index, T? defaultValue = default) =>
        self.TryGet(index, out T? value) ? value : defaultValue;

    public static bool TryGet<T>(this IReadOnlyList<T> self, int index, [MaybeNullWhen(false)] out T value)
    {
        if (self.HasIndex(index))
        {
            value = self[index];
            return true;
        }

        MDebug.LogWarning($"list out of bound!!! count:{self.Count} index:{index}");
        value = default;
        return false;
    }

    public static T Random<T>(this IReadOnlyList<T> self) => self[Rng.Range(0, self.Count)];

    /// <summary>Removes and returns an element; -1 means the last.</summary>
    public static T Pop<T>(this IList<T> self, int index = -1)
    {
        // On an empty list the index stays -1, and the access below throws.
        if (index == -1)
            index = self.Count - 1;
        T item = self[index];
        self.RemoveAt(index);
        return item;
    }

    /// <summary>
    /// Keeps the order of the remaining elements, at the cost of shifting those behind the gap.
    /// </summary>
    public static T PopRandom<T>(this IList<T> self) => self.Pop(Rng.Range(0, self.Count));

    /// <summary>Fills the gap with the last element, so the order is lost.</summary>
    public static T PopRandomFast<T>(this IList<T> self)
    {
        // With a, b, c, d and index 1, the swap gives a, d, c, b; Pop then takes b off the end
        // without shifting anything.
        int index = Rng.Range(0, self.Count);
        (self[index], self[^1]) = (self[^1], self[index]);
        return self.Pop();
    }

    public static void Shuffle<T>(this IList<T> list)
    {
        for (int last = list.Count - 1; last > 0; last--)
        {
            // The range includes last itself, so an element may stay where it is; without the + 1,
            // some orders could never come up.
            int other = Rng.Range(0, last + 1);
            (list[last], list[other]) = (list[other], list[last]);
        }
    }

    /// <summary>The first element with the smallest value.</summary>
    public static T? MinObject<T>(this IReadOnlyList<T> self, Func<T, float> selector)
    {
        T? best = default;
        float smallest = float.MaxValue;
        for (int i = 0; i < self.Count; i++)
        {
            float value = selector(self[i]);
            // The strict comparison keeps the earlier element on a tie. NaN and float.MaxValue
            // never pass it, so a list with only such values gives the default, as an empty one
            // does.
            if (value < smallest)
                (best, smallest) = (self[i], value);
        }
        return best;
    }

    public static int Weight(this IReadOnlyList<int> self) => self.Weight(static weight => weight);

    /// <summary>A random index, each as likely as its weight; 0 when nothing has any weight.</summary>
    public static int Weight<T>(this IReadOnlyList<T> self, Func<T, int> selector)
    {
        // Sum throws when the total exceeds int. The selector runs again in the loop, so it must
        // return the same weights both times.
        int roll = Rng.Range(0, self.Sum(selector));
        for (int i = 0; i < self.Count; i++)
        {
            // Weights 2, 0, 3 give rolls from 0 to 4: 0 and 1 turn negative at index 0, and 2 to 4
            // at index 2. A weight of 0 cannot turn the roll negative, so index 1 is never picked.
            roll -= selector(self[i]);
            if (roll < 0)
                return i;
        }
        return 0;
    }

    public static void AddUnique<T>(this IList<T> self, T value)
    {
        if (!self.Contains(value))
            self.Add(value);
    }

    public static void RemoveContains<T>(this List<T> self, IEnumerable<T>? target)
    {
        // Removes every occurrence of each target value. The set is a copy made beforehand, so the
        // target may even be the list itself.
        if (target is not null)
            self.RemoveAll(target.ToHashSet().Contains);
    }

    public static int Counts<T>(this IReadOnlyList<T> self, Func<T, bool> condition) => self.Count(condition);

    public static void ForEach<T>(this IReadOnlyList<T> list, Action<int, T> action)
    {
        // The count is fixed up front: elements the action appends are not visited, and the list
        // must not shrink during the loop.
        int count = list.Count;
        for (int i = 0; i < count; i++)
            action(i, list[i]);
    }

    /// <summary>Stops after the first call that returns true.</summary>
    public static void ForEach<T>(this IReadOnlyList<T> list, Func<int, T, bool> action)
    {
        // Count is read anew at each step, so elements appended by the action are visited too.
        for (int i = 0; i < list.Count; i++)
        {
            if (action(i, list[i]))
                return;
        }
    }

    /// <summary>Stops after the first call that returns true.</summary>
    public static void ForEach<T>(this IReadOnlyList<T> list, Func<T, bool>? action)
    {
        // Assert throws on null, even for an empty list, and lets the compiler treat action as not
        // null in the lambda below.
        MDebug.Assert(action is not null, "ForEach action == null");
        list.ForEach((_, item) => action(item));
    }

    /// <summary>Asks the condition anew before every element.</summary>
    public static void ForEach<T>(this IReadOnlyList<T> list, Func<bool> condition, Action<T> action)
    {
        // A false condition skips the element but does not end the loop. The enumerator of a List
        // throws if the action adds or removes elements.
        foreach (T item in list)
        {
            if (condition())
                action(item);
        }
    }

    /// <summary>
    /// Null is passed on as null so that the assertion in the other overload catches it; a wrapping
    /// lambda would hide it until the first element.
    /// </summary>
    public static void ForEachReverse<T>(this IReadOnlyList<T> selfList, Action<T>? action) =>
        selfList.ForEachReverse(action is null ? null : (int _, T item) => action(item));

    public static void ForEachReverse<T>(this IReadOnlyList<T> selfList, Action<int, T>? action)
    {
        MDebug.Assert(action is not null, "ForEachReverse action == null");
        // Going backwards lets the action remove the current element, since only positions already
        // visited shift.
        for (int i = selfList.Count - 1; i >= 0; i--)
            action(i, selfList[i]);
    }
}
