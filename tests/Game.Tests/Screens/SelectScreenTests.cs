/*
 * Checks the two screens on the way to a board: the list of chapters and the grid of levels inside
 * one chapter. Tests first write lock states, finished levels or times into the progress data,
 * then open the screen through the fixture and read its cells, because the cells are filled from
 * that data on opening. Clicks and keys go in through the cells or the input queue, followed by a
 * short run so that scrolling and switching can finish. Chapter and level numbers count from 1
 * while the lists count from 0, hence the many "- 1" indexes.
 */
using Jadestack.Game.Tests.Support;
using VelquinGame;

namespace Jadestack.Game.Tests.Screens;

[Collection(GameTestHost.Collection)]
public sealed class ChapterListTests : IDisposable
{
    private readonly ScreenFixture _f = new(new DateTime(2024, 5, 15, 10, 0, 0));

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Finishes all levels of the first chapters, then either unlocks the chapter after them or
    /// locks all remaining levels. With openNext the count must be below the number of chapters,
    /// since it is used as an index.
    /// </summary>
    private void FinishChapters(int count, bool openNext)
    {
        var p = _f.Progress;
        foreach (var c in p.GetAllDataGameModeList().Take(count))
        {
            c.isLock = false;
            foreach (var l in c.levels) l.levelState = Define.LevelState.isFinish;
        }
        var all = p.GetAllDataGameModeList();
        if (openNext)
        {
            // The count doubles as the index of the next chapter: after 12 finished chapters,
            // index 12 is chapter 13.
            all[count].isLock = false;
            all[count].levels[0].levelState = Define.LevelState.unLock;
        }
        else
        {
            // Nothing open anywhere: not even the first levels.
            foreach (var c in all.Skip(count))
            foreach (var l in c.levels) l.levelState = Define.LevelState.isLock;
        }
    }

    [Theory]
    [InlineData(0, true, 0)]    // a fresh player: chapter 1 open
    [InlineData(12, true, 1)]   // chapters 1 to 12 done, 13 in progress: index 12 / 10 = page two
    [InlineData(9, true, 0)]    // chapter 10 in progress is still page one
    [InlineData(10, true, 1)]
    [InlineData(20, false, 0)]  // nothing open anywhere: page one
    public void The_list_opens_on_the_page_of_the_current_chapter(int finished, bool openNext, int page)
    {
        // The case of 0 with openNext skips the helper, so it tests the progress a new player
        // really starts with.
        if (finished > 0 || !openNext) FinishChapters(finished, openNext);
        _f.OpenMenu();
        Assert.Equal(page, _f.Menu.mScrollController!.currentPagePositionsIndex);
        // With two pages the scroll position runs from 0 to 1, so it equals the page index; it is
        // compared to three decimals.
        Assert.Equal(page, _f.Menu.mScrollController.mScrollRect!.HorizontalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData("Right", 1)]
    [InlineData("PageDown", 1)]
    [InlineData("Left", 0)]   // already on the first page: it stays
    [InlineData("PageUp", 0)]
    public void Page_keys_turn_the_chapter_list(string key, int page)
    {
        _f.OpenMenu();
        _f.Host.Input.Enqueue(new Jadestack.Engine.KeyDownEvent(key));
        _f.Run(0.5f);
        Assert.Equal(page, _f.Menu.mScrollController!.currentPagePositionsIndex);
    }

    [Fact]
    public void A_page_dot_can_be_clicked_and_the_keys_wait_while_a_dialog_shows_over_the_list()
    {
        _f.OpenMenu();
        var list = _f.Menu.mScrollController!;
        // The click goes through real pointer events at the position of the dot's Hit node, down
        // and up at the same place.
        var hit = list.ui_Toggles[1].Find("Hit")!;
        _f.Host.Input.Enqueue(new Jadestack.Engine.PointerDownEvent(hit.CanvasPosition));
        _f.Host.Input.Enqueue(new Jadestack.Engine.PointerUpEvent(hit.CanvasPosition));
        _f.Run(0.5f);
        Assert.Equal(1, list.currentPagePositionsIndex);

        _f.Control.ShowOption();
        _f.Run(0.5f);
        // From page two, Left would normally turn back to index 0, so staying at 1 shows that the
        // key was ignored under the dialog.
        _f.Host.Input.Enqueue(new Jadestack.Engine.KeyDownEvent("Left"));
        _f.Run(0.5f);
        Assert.Equal(1, list.currentPagePositionsIndex);
    }

    [Fact]
    public void Twenty_chapters_ten_a_page_with_progress_and_lock_texts()
    {
        // One finished level, set before the list opens, gives both the "1/60" of the first entry
        // and the star count of 1.
        _f.Progress.GetAllDataGameModeList()[0].levels[0].levelState = Define.LevelState.isFinish;
        _f.OpenMenu();
        var items = _f.Menu.uiMenuItemList;
        Assert.Equal(20, items.Count);
        Assert.All(items.Take(10), i => Assert.Same(_f.Menu.mMenuItemParentPageOne, i.Node.Parent));
        Assert.All(items.Skip(10), i => Assert.Same(_f.Menu.mMenuItemParentPageTwo, i.Node.Parent));

        var first = items[0];
        Assert.Equal("1/60", first.mTextNum!.Value);
        Assert.True(first.mNormal!.ActiveSelf);
        Assert.False(first.mLock!.ActiveSelf);
        Assert.Equal(first.gameMode!.gameModeName, first.mTextTitleNormal!.Value);

        var third = items[2];
        // The requirements are indexed like the chapters, so index 2 belongs to the third entry.
        var need = _f.Progress.GetGameModeUnLockNum()[2];
        Assert.Equal(need + " to unlock", third.mTextToUnLock!.Value);
        Assert.False(third.mNormal!.ActiveSelf);
        Assert.True(third.mLock!.ActiveSelf);
        Assert.Equal("1", _f.Menu.mStarNum!.Value);
    }

    [Fact]
    public void More_than_twenty_chapters_still_give_twenty_entries()
    {
        // A 21st chapter is added before opening; the list must neither show it nor fail on it.
        _f.Progress.normalDataGameModeSave.Add(new DataGameModeSave(21, "21.Extra", 0, false, 60));
        _f.OpenMenu();
        Assert.Equal(20, _f.Menu.uiMenuItemList.Count);
    }

    [Fact]
    public void A_locked_chapter_opens_the_lock_notice_with_its_requirement_and_an_open_one_the_grid()
    {
        _f.OpenMenu();
        // Chapter 5 is still locked for a new player, so its click must lead to the notice and not
        // to the grid.
        var locked = _f.Menu.uiMenuItemList[4];
        locked.OnClick();
        _f.Step();
        var tip = _f.Control.uiTipLock;
        Assert.True(tip != null && tip.Node.ActiveSelf && !tip.IsDestroyed);
        Assert.False(_f.Level.IsShow());
        // The notice is closed and given time to go, so that the next click is tried on the bare
        // list.
        tip!.Close(false);
        _f.Run(0.3f);

        _f.Menu.uiMenuItemList[0].OnClick();
        _f.Run(1f);
        Assert.True(_f.Level.IsShow());
        Assert.Same(_f.Progress.GetAllDataGameModeList()[0].gameModeName, _f.Control.mPresentMode!.gameModeName);
        Assert.True(_f.Has("UIControl.gUIControl.mPresentMode.gameModeName: " + _f.Control.mPresentMode.gameModeName));
    }

    [Fact]
    public void Back_from_the_bare_list_returns_home()
    {
        _f.OpenMenu();
        _f.Host.Input.Enqueue(new Jadestack.Engine.KeyDownEvent("Escape"));
        _f.Run(1f);
        Assert.False(_f.Menu.IsShow());
        Assert.True(_f.Home.IsShow());
    }
}

[Collection(GameTestHost.Collection)]
public sealed class LevelGridTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the screen size test replaces the fixture with one of another size;
    /// Dispose then releases whichever is current.
    /// </summary>
    private ScreenFixture _f = new(new DateTime(2024, 5, 15, 10, 0, 0));

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, "00:00", false)]
    [InlineData(1, "00:01", false)]
    [InlineData(2, "00:02", true)]
    [InlineData(5, "00:05", true)]
    [InlineData(59, "00:59", true)]
    [InlineData(61, "01:01", true)]
    [InlineData(600, "10:00", true)]
    [InlineData(609, "10:09", true)]
    [InlineData(3558, "59:18", true)]
    [InlineData(3559, "59:59", true)]
    [InlineData(99999, "59:59", true)]
    public void Best_times_read_as_minutes_and_seconds_and_hide_at_one_second_or_less(int seconds, string text, bool shown)
    {
        // 609 seconds is 10 x 60 + 9 and reads "10:09"; 3558 is 59 x 60 + 18 and reads "59:18".
        // From 3559 on the text stays at "59:59".
        var chapter = _f.Progress.GetAllDataGameModeList()[0];
        chapter.levels[0].levelState = Define.LevelState.isFinish;
        chapter.levels[0].GameTimer = seconds;
        _f.OpenLevels(1);
        var cell = _f.Level.uiLevelItemList[0];
        Assert.Equal(text, cell.mCompleteTime!.Value);
        // The text is written even when it is hidden: at 1 second the node is inactive but still
        // holds "00:01".
        Assert.Equal(shown, cell.mCompleteTime.Node.ActiveSelf);
        Assert.True(cell.mLevelComplete!.ActiveSelf);
    }

    [Theory]
    [InlineData(20, Define.LevelState.isLock, true)]
    [InlineData(20, Define.LevelState.unLock, true)]
    [InlineData(20, Define.LevelState.isFinish, false)]
    [InlineData(10, Define.LevelState.isLock, true)]
    [InlineData(60, Define.LevelState.isLock, true)]
    [InlineData(15, Define.LevelState.isLock, false)]
    [InlineData(1, Define.LevelState.unLock, false)]
    public void Every_tenth_level_from_ten_carries_a_gift_until_finished(int id, Define.LevelState state, bool gift)
    {
        // The gift needs an id divisible by ten and an unfinished level: 20 has it while locked or
        // unlocked and loses it when finished, and 15 never has it.
        _f.Progress.GetAllDataGameModeList()[0].levels[id - 1].levelState = state;
        _f.OpenLevels(1);
        var cell = _f.Level.uiLevelItemList[id - 1];
        Assert.Equal(gift, cell.mLevelgiftIcon!.ActiveSelf);
        // Exactly one of the three state nodes is active, the one that matches the level's state.
        Assert.Equal(state == Define.LevelState.isLock, cell.mLevelLock!.ActiveSelf);
        Assert.Equal(state == Define.LevelState.unLock, cell.mLevelNormal!.ActiveSelf);
        Assert.Equal(state == Define.LevelState.isFinish, cell.mLevelComplete!.ActiveSelf);
        // The number is written to the lock text in each state, also when the lock itself is
        // hidden.
        Assert.Equal(id.ToString(), cell.mTextLevelNumLock!.Value);
    }

    [Fact]
    public void Sixty_cells_nine_a_page_on_seven_pages_and_the_grid_opens_on_page_one()
    {
        _f.OpenLevels(1);
        var cells = _f.Level.uiLevelItemList;
        Assert.Equal(60, cells.Count);
        // Integer division gives the page: level 9 is (9 - 1) / 9 = 0, level 10 is page index 1,
        // and level 60 is 59 / 9 = 6.
        for (var id = 1; id <= 60; id++)
            Assert.Same(_f.Level.mLevelItemPageParents[(id - 1) / 9], cells[id - 1].Node.Parent);
        // Six full pages take 54 levels, which leaves 6 for the seventh.
        Assert.Equal(6, cells.Count(c => c.Node.Parent == _f.Level.mLevelItemPageParents[6]));
        Assert.Equal(0, _f.Level.mScrollController!.currentPagePositionsIndex);
        Assert.Equal(7, _f.Level.mScrollController.pagePositions.Count);
        Assert.Equal(_f.Control.mPresentMode!.gameModeName, _f.Level.uiLevelTitle!.Value);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 60)]
    [InlineData(5, 1)]
    [InlineData(5, 7)]
    [InlineData(17, 33)]
    [InlineData(20, 60)]
    public void The_thumbnail_is_picture_layout_minus_one_of_the_five_sets_in_order(int chapter, int level)
    {
        // The cases reach up to chapter 20, so all chapters are unlocked before one of them is
        // opened.
        foreach (var c in _f.Progress.GetAllDataGameModeList()) c.isLock = false;
        _f.OpenLevels(chapter);
        var cell = _f.Level.uiLevelItemList[level - 1];
        var layout = DataLevelMatchCsv.Instance!.GetLevelMatchCsvData(chapter, level);
        Assert.InRange(layout, 1, 1200);
        Assert.Equal(1200, cell.thumbAll.Count);
        // Layouts count from 1 and each set holds 240 pictures: layout 240 is the last picture of
        // the first set, 241 the first of the second, and 1200 is picture 239 of set 4.
        var expectedSet = UILevelItem.ThumbSets[(layout - 1) / 240];
        var expected = _f.Host.Resources.LoadPictureSet(expectedSet)!.Sprites[(layout - 1) % 240];
        Assert.Same(expected, cell.thumbnail!.Sprite);
        // The sprite's name carries the layout number padded to four digits, so layout 7 is
        // "layout_0007"; this also catches a set whose pictures are out of order.
        Assert.Equal($"layout_{layout:D4}", cell.thumbnail.Sprite!.Name);
    }

    [Fact]
    public void A_locked_level_ignores_clicks_and_an_open_one_starts_the_board()
    {
        _f.OpenLevels(1);
        // The count of played sounds is kept so that clicks on a locked level can be shown to be
        // silent.
        var sounds = _f.Test.Audio.Played.Count;
        _f.Level.uiLevelItemList[1].OnClick();
        // Level 2 is tried both through its cell and directly by number, so the lock has to hold
        // on both ways in.
        _f.Level.SelectGameLevel(2);
        _f.Run(1f);
        Assert.True(_f.Level.IsShow());
        Assert.Equal(sounds, _f.Test.Audio.Played.Count);

        _f.Level.uiLevelItemList[0].OnClick();
        _f.Run(1f);
        Assert.False(_f.Level.IsShow());
        Assert.True(_f.Control.uigame!.IsShow());
        Assert.Equal(1, _f.Control.mPresentLevelId);
        Assert.True(_f.Has("UIControl.gUIControl.mPresentLevel.id: 1"));
    }

    [Theory]
    [InlineData(800, 1280, true)]
    [InlineData(1280, 800, false)]
    [InlineData(720, 1280, false)]
    public void Only_an_800_by_1280_screen_gets_its_own_grid_spacing(int w, int h, bool adjusted)
    {
        // The fixture made with the test is disposed before the next one is created, so two game
        // hosts are not alive at once.
        _f.Dispose();
        _f = new ScreenFixture(new DateTime(2024, 5, 15, 10, 0, 0), window: new Vector2Size(w, h));
        _f.OpenLevels(1);
        foreach (var grid in _f.Level.uiLevelItemLayout)
        {
            // Width and height must both match: 1280 by 800 and 720 by 1280 keep the top padding
            // of 60 and the template's spacing.
            Assert.Equal(adjusted ? 25 : 60, grid.Padding.Top);
            Assert.Equal(adjusted ? new System.Numerics.Vector2(40, 45) : UILevelTemplate.Spacing, grid.Spacing);
        }
    }
}
