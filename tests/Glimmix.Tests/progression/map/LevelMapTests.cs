/*
 * Drives the level map through the real input and frame loop of a headless game and checks which
 * chunks are alive, where they sit and what their buttons show. A test creates its own
 * GameRunFixture and takes the map from MapBehavior.Instance; where the progress matters, Reopen
 * sets the highest level and runs Init again. Gestures are built from Press, Move, Release and
 * Drag, which report a pointer position and then run frames, so speed is pixels per frame. Chunk
 * positions and Top are measured in screen heights, while chunk heights are divided by map.Height
 * to match.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Korvana.Engine.Core;
using Korvana.Engine.UI;
using Korvana.Glimmix.Tests.Game.Wiring;
using Korvana.Map;
using Xunit;

namespace Korvana.Glimmix.Tests.Progression.Map;

/// <summary>The level map behind the main menu, on the whole game started headless (screen 1080 x 1920).</summary>
public class LevelMapTests
{
    /// <summary>
    /// Level ids count from zero and labels from one, so reached 6 must show "7". The case of 0 is
    /// run with two opening heights because the first chunk follows its own rule, while 199 checks
    /// a level far above the first cycle of chunks.
    /// </summary>
    [Theory]
    [InlineData(0, 0.4f)]
    [InlineData(0, 0.9f)]
    [InlineData(6, 0.4f)]
    [InlineData(199, 0.4f)]
    public void The_map_opens_on_the_highest_level_reached(int reached, float openingHeight)
    {
        using var game = new GameRunFixture();
        // The opening height has to be in the data before Reopen, whose Init call places the
        // chunks.
        MapBehavior.Instance!.data.currentLevelPos = openingHeight;
        var map = Reopen(game, reached);

        var selected = map.SelectedChunk!;
        // StartLevelCount is the id of the chunk's first level, so a chunk starting at 5 with 4
        // levels would hold ids 5 to 8.
        Assert.InRange(reached, selected.StartLevelCount, selected.StartLevelCount + selected.LevelsCount - 1);
        var button = Button(map, reached);
        Assert.Equal(MapLevelLook.Current, button.Look);
        Assert.Equal((reached + 1).ToString(), button.levelNumber!.Text);
        // The button's anchor is a fraction of its chunk. Multiplying by the chunk height and
        // dividing by the map height turns it into screen heights, which can be added to Position.
        var buttonHeight = selected.Position + ((RectTransform)button.Transform).AnchorMin.Y * selected.Height / map.Height;
        if (reached == 0)
        {
            // The first chunk shows its title and has nothing below it; it may be lowered, never lifted off the bottom.
            Assert.Null(map.PrevChunk);
            Assert.True(selected.bottom!.ActiveSelf);
            // Subtracting Position leaves the button's own offset inside the chunk. With an offset
            // of 0.6, an opening height of 0.4 lowers the chunk to -0.2, while 0.9 would lift it
            // by 0.3 and is cut to 0.
            Assert.Equal(Math.Min(0f, openingHeight - (buttonHeight - selected.Position)), selected.Position, 3);
        }
        else
        {
            Assert.Equal(openingHeight, buttonHeight, 3);
            Assert.NotNull(map.PrevChunk);
            Assert.False(selected.bottom?.ActiveSelf ?? false);
        }

        // The first chunk has only the next one beside it; any later chunk has a neighbour on both
        // sides.
        Assert.Equal(reached == 0 ? 2 : 3, AliveChunks(map).Count);
    }

    [Fact]
    public void Dragging_up_through_many_chunks_keeps_three_alive_and_numbers_follow_the_cycle()
    {
        using var game = new GameRunFixture();
        var map = MapBehavior.Instance!;
        // A downward drag travels up the levels. Each one covers 1400 of 1920 pixels, about 0.73
        // of the screen, so 14 drags give about 10.2 screen heights of pointer travel.
        for (var i = 0; i < 14; i++)
        {
            Drag(game, 300f, 1700f, steps: 40);
        }

        // Going past two whole cycles makes the checks below cover chunks whose templates have
        // been used before.
        Assert.True(map.SelectedChunkId > map.data.chunks.Count * 2, $"only reached chunk {map.SelectedChunkId}");
        var alive = AliveChunks(map);
        Assert.Equal(3, alive.Count);
        var ordered = new[] { map.PrevChunk!, map.SelectedChunk!, map.NextChunk! };
        // Both lists are sorted by first level, so this compares the same three chunk objects
        // whatever their order under the root.
        Assert.Equal(ordered.OrderBy(c => c.StartLevelCount), alive.OrderBy(c => c.StartLevelCount));
        for (var c = 0; c < ordered.Length; c++)
        {
            var chunk = ordered[c];
            // Index 0 is the previous chunk, hence the -1: with chunk 9 selected, the three
            // templates asked for are 8, 9 and 10.
            Assert.Equal(map.data.Template(map.SelectedChunkId - 1 + c).LevelsCount, chunk.LevelsCount);
            if (c > 0)
            {
                // Neighbours must join without a gap or overlap, both in level numbers and in
                // position on the screen.
                Assert.Equal(ordered[c - 1].StartLevelCount + ordered[c - 1].LevelsCount, chunk.StartLevelCount);
                Assert.Equal(ordered[c - 1].Position + ordered[c - 1].Height / map.Height, chunk.Position, 3);
            }

            for (var i = 0; i < chunk.LevelsCount; i++)
            {
                Assert.Equal(chunk.StartLevelCount + i, chunk.levels[i].LevelId);
                Assert.Equal((chunk.StartLevelCount + i + 1).ToString(), chunk.levels[i].levelNumber!.Text);
            }
        }

        // The chunk numbers add up: the first level of the chunk in view is the sum of the cycle before it.
        var expectedStart = Enumerable.Range(0, map.SelectedChunkId).Sum(k => map.data.Template(k).LevelsCount);
        // Chunk 0 starts at level 0 because the sum is empty; chunk 3 starts at the combined level
        // count of templates 0, 1 and 2.
        Assert.Equal(expectedStart, map.SelectedChunk!.StartLevelCount);

        // Dragging all the way back down ends on the first chunk again, with nothing below it.
        for (var i = 0; i < 18; i++)
        {
            // Eighteen drags back against fourteen up push past the bottom, so the map has to stop
            // at the first chunk by itself.
            Drag(game, 1700f, 300f, steps: 40);
        }

        // Leaves time for the first chunk to spring back to 0 after being pulled above the bottom.
        game.RunSeconds(1f);
        Assert.Equal(0, map.SelectedChunkId);
        Assert.Null(map.PrevChunk);
        Assert.Equal(0f, map.SelectedChunk!.Position, 3);
        Assert.Equal(2, AliveChunks(map).Count);
    }

    [Fact]
    public void A_flick_glides_on_and_slows_to_rest_and_a_still_release_stops_at_once()
    {
        using var game = new GameRunFixture();
        var map = Reopen(game, 60);

        // A still release: the map stays where the drag left it.
        Press(game, 900f);
        Move(game, 900f, 700f, 20);
        // Two frames without movement bring the pointer to rest before the release, so no speed is
        // left to glide on.
        Move(game, 700f, 700f, 2);
        var before = Top(map);
        Release(game, 700f);
        game.Run(10);
        Assert.False(map.IsMoving);
        Assert.Equal(before, Top(map), 4);

        // A flick: the last frame moved 60 px down, so the map keeps moving up the levels after the release.
        Press(game, 700f);
        // 300 pixels in 5 steps is 60 a frame, and the release at 1060 adds one more step of 60,
        // so the pointer is still at full speed when it lifts.
        Move(game, 700f, 1000f, 5);
        var released = Top(map);
        Release(game, 1060f);
        game.Run(3);
        var early = Top(map);
        game.Run(3);
        var later = Top(map);
        Assert.True(early > released && later > early, $"{released} -> {early} -> {later}");
        Assert.True(later - early < early - released, "the glide does not slow down");
        Assert.True(game.RunUntil(() => !map.IsMoving, 3f), "the glide never ends");
        var rest = Top(map);
        game.Run(10);
        // Once IsMoving is false the view must not drift, even over ten further frames.
        Assert.Equal(rest, Top(map), 5);
    }

    [Fact]
    public void Pulling_the_first_chunk_up_is_held_to_a_fifth_of_the_screen_and_springs_back()
    {
        using var game = new GameRunFixture();
        var map = MapBehavior.Instance!;

        Press(game, 1800f);
        // The pointer travels 1700 pixels, about 0.89 of the screen, far more than the limit
        // allows the chunk to lift.
        Move(game, 1800f, 100f, 40);
        var lifted = map.SelectedChunk!.Position;
        // The lower bound proves that the chunk does give way to the pull; the upper one that it
        // is held.
        Assert.InRange(lifted, 0.1f, MapBehavior.BOTTOM_SPRING_LIMIT);
        // The next chunk has to ride along with the lifted one, or a gap would open between them.
        Assert.Equal(lifted + map.SelectedChunk.Height / map.Height, map.NextChunk!.Position, 4);
        Release(game, 100f);
        game.RunSeconds(MapBehavior.SPRING_BACK_DURATION + 0.1f);
        Assert.Equal(0f, map.SelectedChunk!.Position, 4);
        Assert.Equal(map.SelectedChunk.Height / map.Height, map.NextChunk!.Position, 4);
    }

    [Fact]
    public void The_wheel_scrolls_up_the_levels_and_back()
    {
        using var game = new GameRunFixture();
        var map = MapBehavior.Instance!;
        var start = Top(map);
        for (var i = 0; i < 5; i++)
        {
            game.Host.Input.ReportScroll(1f);
            game.Run(2);
        }

        Assert.True(game.RunUntil(() => !map.IsMoving, 3f), "the wheel's glide never ends");
        var up = Top(map);
        Assert.True(up > start + 0.3f, $"{start} -> {up}");
        // Ten reports of -4 outweigh the five of +1, so the scroll runs into the bottom and must
        // end exactly there.
        for (var i = 0; i < 10; i++)
        {
            game.Host.Input.ReportScroll(-4f);
            game.Run(2);
        }

        Assert.True(game.RunUntil(() => !map.IsMoving, 5f), "the wheel's glide never ends");
        Assert.Equal(0, map.SelectedChunkId);
        Assert.Equal(0f, map.SelectedChunk!.Position, 4);
    }

    [Fact]
    public void Passed_levels_show_their_best_stars_and_the_others_show_none()
    {
        using var game = new GameRunFixture();
        // The stars are recorded before Reopen, so they are in place when Init sets the map up.
        LevelStars.Record(0, 2);
        LevelStars.Record(1, 3);
        var map = Reopen(game, 3);

        // Level 2 is passed but has no recorded stars, 3 is the current level and 4 is not reached
        // yet; none of the three may show a full row.
        int[] expected = [2, 3, 0, 0, 0];
        for (var level = 0; level < expected.Length; level++)
        {
            var stars = Button(map, level).stars;
            Assert.Equal(expected[level] > 0, stars.TrueForAll(s => s.SceneObject.ActiveSelf));
            if (expected[level] > 0)
            {
                // The whole row is active on a level with stars, and only the earned ones are
                // white: two for level 0, three for level 1.
                Assert.Equal(expected[level], stars.Count(s => s.Color == Color.White));
            }
        }
    }

    [Fact]
    public void Chunks_of_one_layout_are_dressed_differently_and_a_layout_without_buttons_is_refused()
    {
        using var game = new GameRunFixture();
        var map = Reopen(game, 0);
        var cycle = map.data.chunks.Count;
        var looks = new List<string>();
        // Steps of 16 levels land on the first template of the cycle each time, which the
        // assertion on the remainder confirms, so differences in look can't come from the layout.
        foreach (var reached in new[] { 0, 16, 32, 48 })
        {
            map = Reopen(game, reached);
            Assert.Equal(0, map.SelectedChunkId % cycle);
            // Joins sprite name and horizontal scale of each decoration, with "-" for a hidden
            // one, so two chunks count as alike only when every decoration matches.
            looks.Add(string.Join(",", map.SelectedChunk!.decorations.Select(d => d.SceneObject.ActiveSelf ? d.Sprite!.Name + d.Transform.LocalScale.X.ToString("0.00") : "-")));
        }

        Assert.Equal(looks.Count, looks.Distinct().Count());

        // A layout with an empty button list must throw, and the message must name the layout.
        var empty = new MapLayout("Empty", new Vector2(1080f, 2400f), [], 1);
        var error = Assert.Throws<ArgumentException>(() => MapBuilder.CreateTemplate(map.root!, empty, withTitle: false));
        Assert.Contains("'Empty' has no level button", error.Message);
    }

    public static TheoryData<int, int, string> Taps() => new()
    {
        // level tapped (2 reached), lives, what opens
        { 0, 5, "pop-up" },
        { 2, 5, "pop-up" },
        { 2, 0, "add lives" },
        { 3, 5, "nothing" },
        { 3, 0, "nothing" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Tapping_a_level_button(int level, int lives, string opens)
    {
        using var game = new GameRunFixture();
        var map = Reopen(game, 2);
        LivesManager.SetLifes(lives);
        var button = Button(map, level);
        // With 2 as the highest level reached, 0 and 1 are opened, 2 is current and 3 is closed.
        Assert.Equal(level < 2 ? MapLevelLook.Opened : level == 2 ? MapLevelLook.Current : MapLevelLook.Closed, button.Look);

        game.Press(button.button!);

        var popUp = game.Menu.levelPopUp!;
        // Both panels are checked in each case, so "nothing" means that neither is open.
        Assert.Equal(opens == "pop-up", popUp.IsShown);
        Assert.Equal(opens == "add lives", game.Menu.addLivesPanel!.SceneObject.ActiveSelf);
        if (opens == "pop-up")
        {
            Assert.Equal(level, popUp.LevelId);
        }
    }

    [Fact]
    public void An_earlier_level_tapped_on_the_map_is_played_again_from_the_pop_up()
    {
        using var game = new GameRunFixture();
        var map = Reopen(game, 4);

        game.Press(Button(map, 1).button!);
        Assert.True(game.Menu.levelPopUp!.IsShown);
        Assert.Equal(1, game.Menu.levelPopUp.LevelId);
        game.RunSeconds(0.6f);
        game.Press(game.Menu.levelPopUp.playButton!);
        game.RunSeconds(1f);

        Assert.Equal(1, SaveController.LevelId);
        Assert.True(GameRunFixture.Shown<UIGame>());
        Assert.False(map.root!.SceneObject.ActiveSelf);
        // Replaying level 1 changes the level being played but must leave the highest level
        // reached at 4.
        Assert.Equal(4, LevelController.MaxLevelReached);
    }

    [Fact]
    public void A_drag_that_starts_on_a_level_button_moves_the_map_and_opens_nothing()
    {
        using var game = new GameRunFixture();
        var map = MapBehavior.Instance!;
        var button = Button(map, 0);
        var centre = Centre(button.Transform);
        var before = Top(map);

        game.Host.Input.ReportPointerDown(centre);
        game.Run(1);
        Move(game, centre.Y, centre.Y + 300f, 10);
        // The pointer returns to its starting height, so the net movement is zero; the map has to
        // remember that a drag took place rather than compare press and release.
        Move(game, centre.Y + 300f, centre.Y, 10);
        Release(game, centre.Y);
        game.Run(5);

        Assert.False(game.Menu.levelPopUp!.IsShown);
        Assert.True(map.WasDragged);
        Assert.Equal(before, Top(map), 3);
    }

    [Fact]
    public void Starting_a_level_hides_the_map_and_disposes_of_it_and_closing_the_level_builds_it_again_on_the_new_level()
    {
        using var game = new GameRunFixture();
        var map = MapBehavior.Instance!;
        GameController.OnLevelStart(0);
        game.Run(1);
        Assert.False(map.root!.SceneObject.ActiveSelf);
        Assert.False(map.IsScrollEnabled);
        // The map is hidden within a frame of the level start, whereas its chunks are only
        // required to be gone after this wait.
        game.RunSeconds(1.6f);
        Assert.Empty(AliveChunks(map));

        // Set while the map has no chunks, so the rebuild on closing the level has to pick up the
        // new value.
        LevelController.MaxLevelReached = 8;
        GameController.CloseLevel();
        game.RunSeconds(1f);
        Assert.True(map.root.SceneObject.ActiveSelf);
        Assert.Equal(3, AliveChunks(map).Count);
        Assert.Equal(MapLevelLook.Current, Button(map, 8).Look);
    }

    /// <summary>
    /// Sets the progress first because Init places the map by it, then runs two frames. The same
    /// MapBehavior is returned, but chunks taken from it earlier should be fetched again.
    /// </summary>
    private static MapBehavior Reopen(GameRunFixture game, int reached)
    {
        LevelController.MaxLevelReached = reached;
        var map = MapBehavior.Instance!;
        map.Init();
        game.Run(2);
        return map;
    }

    /// <summary>
    /// Searches only the chunks now alive, so the level must lie in the selected chunk or a
    /// neighbour. Single throws if no button or more than one has the id.
    /// </summary>
    private static MapLevelBehavior Button(MapBehavior map, int level) =>
        new[] { map.PrevChunk, map.SelectedChunk, map.NextChunk }.Where(c => c != null).SelectMany(c => c!.levels).Single(b => b.LevelId == level);

    // Chunks made from the templates and not destroyed (the templates themselves stay inactive).
    private static List<MapChankBehavior> AliveChunks(MapBehavior map)
    {
        var result = new List<MapChankBehavior>();
        var root = map.root!;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).SceneObject;
            // A destroyed object can still be listed under the root, and the templates may sit
            // there too, so both are filtered out.
            if (!child.IsDestroyed && child.GetComponent<MapChankBehavior>() is { } chunk && !map.data.chunks.Contains(child))
            {
                result.Add(chunk);
            }
        }

        return result;
    }

    // How far up the map the view is, screen heights (the default chunks are all the same height).
    private static float Top(MapBehavior map) => map.SelectedChunkId * map.SelectedChunk!.Height / map.Height - map.SelectedChunk.Position;

    private static Vector2 Centre(Transform transform)
    {
        // Corners 0 and 2 are diagonally opposite, so their midpoint is the centre of the
        // rectangle.
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        return Canvas.WorldToScreen((corners[0] + corners[2]) * 0.5f);
    }

    /// <summary>
    /// 540 is the middle of the 1080-pixel width. One frame runs so that the press is handled
    /// before any movement is reported.
    /// </summary>
    private static void Press(GameRunFixture game, float y)
    {
        game.Host.Input.ReportPointerDown(new Vector2(540f, y));
        game.Run(1);
    }

    /// <summary>
    /// Starts at step 1, so the first report is already one step away and the last is exactly the
    /// target: 900 to 700 in 20 steps moves 10 pixels a frame. Equal ends hold the pointer still.
    /// </summary>
    private static void Move(GameRunFixture game, float from, float to, int steps)
    {
        for (var i = 1; i <= steps; i++)
        {
            game.Host.Input.ReportPointerMove(new Vector2(540f, from + (to - from) * i / steps));
            game.Run(1);
        }
    }

    private static void Release(GameRunFixture game, float y)
    {
        game.Host.Input.ReportPointerUp(new Vector2(540f, y));
        game.Run(1);
    }

    /// <summary>
    /// Rests for two frames before letting go, so the map stops where the drag left it and repeated
    /// drags don't add glides.
    /// </summary>
    private static void Drag(GameRunFixture game, float from, float to, int steps)
    {
        Press(game, from);
        Move(game, from, to, steps);
        Move(game, to, to, 2);
        Release(game, to);
    }
}
