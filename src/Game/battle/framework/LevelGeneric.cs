/*
 * Runs a level's items from begin to removal. BeginLevel collects the items under the level and
 * hands each to AddItem, which also takes items added later. UpdateLevel then ticks the live ones
 * and, for those marked deleted, calls EndLevel and destroys their objects, so items leave the
 * list during the update pass and not when they are marked.
 */
using Engine;

namespace Base;

/// <summary>Binds a level to its item type and keeps the typed list of items it updates.</summary>
public abstract class LevelGeneric<T, C> : Level where T : LevelGeneric<T, C> where C : LevelItem
{
    protected bool autoAddItems = true;
    protected readonly List<C> items = new();
    protected float startTime;
    readonly List<C> collected = new();

    public IReadOnlyList<C> Items => items;

    public override void SetWin()
    {
        LogLevelFinish();
        base.SetWin();
    }

    public override void SetLose()
    {
        LogLevelFailed();
        base.SetLose();
    }

    public override void BeginLevel(bool isRestart)
    {
        base.BeginLevel(isRestart);
        LogLevelStart();
        startTime = (float)Time.TimeSinceSceneLoad;
        if (!autoAddItems) return;
        collected.Clear();
        GameObject.GetComponentsInChildren(false, collected);
        foreach (var item in collected) AddItem(item);
        collected.Clear();
    }

    /// <summary>Lists the item once (a second add only restarts it) and begins it.</summary>
    public void AddItem(C item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
            // Set before BeginLevel, so an item can use its level there, as Fairy does.
            item.SetLevel(this);
        }
        item.BeginLevel();
    }

    /// <summary>Whole seconds since the level began.</summary>
    public int GetDuration() => (int)Math.Floor(Time.TimeSinceSceneLoad - startTime);

    /// <summary>
    /// Updates and compacts the list in one pass: a live item from the end fills a deleted one's
    /// place, so order is not kept. With A, X, B, Y where X and Y are deleted, A is updated, Y is
    /// removed, B moves into X's place and is updated, X is removed, and the last two places are
    /// cut.
    /// </summary>
    public override void UpdateLevel(float dt)
    {
        deltaTime = dt;
        int n = items.Count;
        int end = n;
        int i = 0;
        while (i < end)
        {
            var item = items[i];
            if (!item.IsDeleted)
            {
                item.UpdateLevel(dt);
                i++;
                continue;
            }
            int j = end - 1;
            while (j > i && items[j].IsDeleted)
            {
                Remove(items[j]);
                end = j;
                j--;
            }
            if (j > i)
            {
                items[i] = items[j];
                items[j] = item;
                end = j;
                // Updated here because i moves past it next.
                items[i].UpdateLevel(dt);
                Remove(item);
                i++;
            }
            else
            {
                // Nothing live is left after it, so the list is cut from here.
                Remove(item);
                end = i;
                break;
            }
        }
        // items appended during the pass sit past n and stay for the next pass
        int removed = n - end;
        if (removed > 0) items.RemoveRange(end, removed);
    }

    static void Remove(C item)
    {
        item.EndLevel();
        GameObject.Destroy(item.GameObject);
    }

    protected virtual void LogLevelStart() => Log.Info("Level start: " + levelNumber);
    protected virtual void LogLevelFinish() => Log.Info("Level finish: " + levelNumber + " in " + GetDuration() + " s");
    protected virtual void LogLevelFailed() => Log.Info("Level failed: " + levelNumber);
}
