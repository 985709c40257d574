/*
 * Tests the table that links raylib's keyboard keys to the engine's keys, and the two methods that
 * read it. Collect rebuilds the set from the keys held down now, and AddQueued adds the presses
 * waiting in raylib's queue.
 */
using Purrcussion.Desktop.Raylib;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Desktop;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_a_keyboard_key_and_no_keyboard_key_means_two_things()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToList();
        // Both sides are sorted, so they match only if each engine key appears exactly once in the
        // table.
        Assert.Equal(Enum.GetValues<Key>().OrderBy(k => k), mapped.OrderBy(k => k));
        var keyboard = KeyMap.Pairs.SelectMany(p => p.Keyboard).ToList();
        // An engine key may have several keyboard keys, as Enter does, but none may be shared
        // between two.
        Assert.Equal(keyboard.Count, keyboard.Distinct().Count());
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, keyboard);
    }

    [Theory]
    [InlineData(Raylib_cs.KeyboardKey.Escape, Key.Escape)]
    [InlineData(Raylib_cs.KeyboardKey.Enter, Key.Enter)]
    [InlineData(Raylib_cs.KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(Raylib_cs.KeyboardKey.Left, Key.Left)]
    [InlineData(Raylib_cs.KeyboardKey.F3, Key.F3)]
    public void A_keyboard_key_down_reports_its_engine_key(Raylib_cs.KeyboardKey down, Key expected)
    {
        // The leftover Space must be gone afterwards, as the result is expected to hold just the
        // one key.
        var keys = new HashSet<Key> { Key.Space };
        KeyMap.Collect(k => k == down, keys);
        Assert.Equal([expected], keys);
    }

    [Fact]
    public void Queued_presses_count_even_when_let_go_before_the_poll_and_unknown_keys_are_skipped()
    {
        // Q has no engine key and sits in the middle, so the loop must pass over it and still
        // reach RightAlt.
        var queue = new Queue<int>([(int)Raylib_cs.KeyboardKey.Space, (int)Raylib_cs.KeyboardKey.Q, (int)Raylib_cs.KeyboardKey.RightAlt]);
        var keys = new HashSet<Key>();
        // A 0 marks the end of the queue.
        KeyMap.AddQueued(() => queue.Count > 0 ? queue.Dequeue() : 0, keys);
        Assert.Equal(new HashSet<Key> { Key.Space, Key.Alt }, keys);
    }

    [Fact]
    public void Collect_forgets_the_keys_of_the_previous_frame()
    {
        var keys = new HashSet<Key> { Key.Up, Key.Down };
        KeyMap.Collect(_ => false, keys);
        Assert.Empty(keys);
    }
}
