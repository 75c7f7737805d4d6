/*
 * Runs a horizontal pager whose pages also scroll vertically, with a single ScrollRect serving
 * both axes. SetMaxPageNum builds the nodes and SetPageNum then picks how many are in use; the
 * Locate methods, drags and auto scroll all work from currentPageIndex. Drag events arrive here
 * first, and OnDrag points the ScrollRect's Content at the strip or the current page before
 * passing them on. Page steps, whether from a drag or the timer, go through
 * LocateTargetHorizontalItem, which clamps the index, moves the strip and refreshes titles and
 * dots. Only the rows near the view are kept active, by a routine that is restarted whenever the
 * vertical position changes.
 */
using System.Collections;
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// A paged list that builds its pages, titles and page dots by cloning the first of each. Pages sit in a strip
    /// with a gap between them and a margin at both ends; the middle pages are centred in the view when located.
    /// A drag decides at its start whether it moves the strip or the current page; a sideways drag steps one page.
    /// </summary>
    public class UIScrollRectController1 : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public bool containVerticalMove;
        /// <summary>
        /// When true, a sideways drag ends by locating a neighbouring page; when false, the strip
        /// is left to the ScrollRect with decelerationRate.
        /// </summary>
        public bool horizontalMovePage = true;
        public float pageSpace;
        /// <summary>
        /// Margin before the first page and after the last one. It is part of both the page
        /// positions and StripWidth, so the two must be changed together.
        /// </summary>
        public float eageSpace;
        public ScrollRect? mScrollRect;
        public float decelerationRate = 0.168f;
        /// <summary>
        /// The visible area. When null, the size of the ScrollRect's own ViewNode is used instead.
        /// </summary>
        public Node? viewPort;
        public int canShowVerticalItemNum;
        public int canShowHorizontalItemNum;
        public Text? titleSample;
        public List<Text> titles = new();
        public Node? horizontalScrollArea;
        public Node? pageSample;
        public List<Node> pages = new();
        /// <summary>
        /// Number of pages in use, from 0 to pages.Count. Nodes in pages at or past this index are
        /// inactive spares, so loops over visible pages must stop here and not at pages.Count.
        /// </summary>
        public int pageNum;
        public HorizontalLayoutGroup? togglesLayout;
        public Node? toggleSample;
        public List<Node> toggles = new();
        public float verticalItemHeight;
        /// <summary>
        /// Overwritten by EnsureCreated when the sample page has a VerticalLayoutGroup; otherwise
        /// the value set from outside is used.
        /// </summary>
        public float VerticalitemSpacing;
        public Routine? setPageItemsVisibleCoroutine;
        public Routine? autoScrollCoroutine;
        public int currentPageIndex;
        /// <summary>
        /// True once the running drag has chosen its axis and been handed to the ScrollRect.
        /// OnBeginDrag clears it.
        /// </summary>
        public bool isReady;
        public Vector2 beginDragPosition;
        public Vector2 currentDragPosition;
        public bool autoScroll;
        public float autoScrollTime;
        /// <summary>
        /// Direction of auto scroll: true moves toward higher page indexes, false toward lower
        /// ones.
        /// </summary>
        public bool autoScrollOrder;

        private bool _created;
        private Routine? _horizontalMove;
        private Routine? _verticalMove;

        protected override void Start() => EnsureCreated();

        /// <summary>
        /// Both Start and the public entry points call this, so the list can be used before Start
        /// has run. The flag keeps OnValueChanged from being subscribed twice. The row and page
        /// counts are worked out just this once, so the item height, spacing and view size must be
        /// set beforehand.
        /// </summary>
        private void EnsureCreated()
        {
            if (_created) return;
            _created = true;
            if (mScrollRect != null)
            {
                // Input has to pass through the handlers below, which choose axis and content
                // before the ScrollRect sees the drag.
                mScrollRect.DirectInput = false;
                if (containVerticalMove) mScrollRect.OnValueChanged.Add(SetPageItemsVisible);
            }
            var layout = pageSample?.GetComponent<VerticalLayoutGroup>();
            if (layout != null) VerticalitemSpacing = layout.Spacing;
            var rowHeight = verticalItemHeight + VerticalitemSpacing;
            // Two rows are added to the whole rows that fit, to cover those cut off at the top and
            // bottom edges. A view 500 high with rows of 120 gives 4 + 2 = 6.
            canShowVerticalItemNum = rowHeight > 0 ? (int)(ViewHeight / rowHeight) + 2 : 0;
            var pageStep = PageWidth + pageSpace;
            canShowHorizontalItemNum = pageStep > 0 ? Math.Max(1, (int)(ViewWidth / pageStep)) : 1;
        }

        private float PageWidth => pageSample?.Size.X ?? 0;
        private float ViewWidth => (viewPort ?? mScrollRect?.ViewNode)?.Size.X ?? 0;
        private float ViewHeight => (viewPort ?? mScrollRect?.ViewNode)?.Size.Y ?? 0;
        /// <summary>
        /// There is one gap fewer than there are pages, hence the final subtraction. Three pages of
        /// 600 with a gap of 20 and margins of 10 give 620 * 3 + 20 - 20 = 1860.
        /// </summary>
        private float StripWidth => (PageWidth + pageSpace) * pageNum + 2 * eageSpace - pageSpace;

        private void PlacePage(Node page, int i) =>
            page.AnchoredPosition = new Vector3(eageSpace + (PageWidth + pageSpace) * i, 0, page.AnchoredPosition.Z);

        /// <summary>Builds the pages, titles and dots for at most num pages; called once, before use.</summary>
        public void SetMaxPageNum(int num)
        {
            EnsureCreated();
            if (pages.Count > 0)
            {
                Log.Warning("UIScrollRectController1.SetMaxPageNum: pages are already built");
                return;
            }
            if (pageSample == null) return;
            // The sample itself serves as page 0, so there is at least one page, and num - 1
            // clones are made.
            num = Math.Max(1, num);
            pageNum = num;
            pages.Add(pageSample);
            PlacePage(pageSample, 0);
            for (var b = 1; b < num; b++)
            {
                var page = pageSample.Clone(pageSample.Parent);
                pages.Add(page);
                PlacePage(page, b);
            }
            horizontalScrollArea?.SetWidth(StripWidth);
            if (titleSample != null)
            {
                titles.Add(titleSample);
                for (var b = 1; b < num; b++) titles.Add(titleSample.Node.Clone(titleSample.Node.Parent).GetComponent<Text>()!);
            }
            if (toggleSample != null)
            {
                toggles.Add(toggleSample);
                for (var b = 1; b < num; b++) toggles.Add(toggleSample.Clone(toggleSample.Parent));
            }
            UpdateTogglesLayout(num);
            UpdateTitlesAndToggles();
        }

        /// <summary>
        /// Changes how many of the built pages are in use without creating or destroying nodes; a
        /// request above pages.Count is cut down to it. The strip width depends on pageNum, so it
        /// is set after the clamp.
        /// </summary>
        public void SetPageNum(int num)
        {
            EnsureCreated();
            pageNum = Math.Clamp(num, 0, pages.Count);
            for (var i = 0; i < pages.Count; i++) pages[i].SetActive(i < pageNum);
            horizontalScrollArea?.SetWidth(StripWidth);
            UpdateTogglesLayout(pageNum);
            if (containVerticalMove) SetPageItemsVisible(Vector2.Zero);
        }

        public List<Node> GetPages() => pages;

        /// <summary>
        /// The removed page goes to the end of the list as an inactive spare, which a later
        /// SetPageNum can show again. The pages behind it move up one slot, so every page is placed
        /// anew. A page that is not in the list changes nothing.
        /// </summary>
        public void RemovePage(Node page)
        {
            if (!pages.Remove(page)) return;
            page.SetActive(false);
            pages.Add(page);
            for (var i = 0; i < pages.Count; i++) PlacePage(pages[i], i);
            SetPageNum(pageNum - 1);
            UpdateTitlesAndToggles();
        }

        /// <summary>Shows num dots and centres them: both insets are half the room the dots leave.</summary>
        public void UpdateTogglesLayout(int num)
        {
            for (var i = 0; i < toggles.Count; i++)
            {
                toggles[i].SetActive(i < num);
                if (i >= num) Mark(toggles[i])?.SetActive(false);
            }
            if (togglesLayout == null || toggleSample == null) return;
            var w = toggleSample.Size.X;
            var width = togglesLayout.Node.Size.X;
            // Each dot is allotted 1.5 times its width, plus 0.2 of its width between dots. Three
            // dots of 20 need 90 + 8 = 98, so a layout 300 wide has 202 left and each inset
            // becomes 101.
            var free = width - (w * 1.5f * num + w * 0.2f * (num - 1));
            // The cast applies to free before the division, so this is an integer division and an
            // odd remainder loses its last pixel.
            var inset = (int)free / 2;
            togglesLayout.Padding.Left = inset;
            togglesLayout.Padding.Right = inset;
        }

        /// <summary>
        /// Switches everything off first and then on again from pageNum and currentPageIndex, so
        /// the result does not depend on which page was shown before.
        /// </summary>
        public void UpdateTitlesAndToggles()
        {
            if (titles.Count > 0)
            {
                foreach (var t in titles) t.Node.SetActive(false);
                if (currentPageIndex >= 0 && currentPageIndex < titles.Count) titles[currentPageIndex].Node.SetActive(true);
            }
            foreach (var dot in toggles)
            {
                dot.SetActive(false);
                Mark(dot)?.SetActive(false);
            }
            for (var i = 0; i < pageNum && i < toggles.Count; i++) toggles[i].SetActive(true);
            if (currentPageIndex >= 0 && currentPageIndex < toggles.Count) Mark(toggles[currentPageIndex])?.SetActive(true);
        }

        /// <summary>
        /// The first child of a dot is its highlight, active for the current page. A dot without
        /// children simply has none.
        /// </summary>
        private static Node? Mark(Node dot) => dot.Children.Count > 0 ? dot.Children[0] : null;

        // ---- locating ------------------------------------------------------------------------------------------

        /// <summary>
        /// Moves the strip to a page: the first page sits at the left margin, the last at the strip's right end,
        /// pages between them are centred in the view. space, when not 0, shows that many pages before it.
        /// </summary>
        public void LocateTargetHorizontalItem(int index, int space, bool playAnim, bool longer)
        {
            EnsureCreated();
            if (pageNum <= 0 || horizontalScrollArea == null) return;
            // Callers may pass one step too far, such as -1 or pageNum; the clamp turns that into
            // staying on the end page. The check above keeps pageNum - 1 from going below 0, which
            // Math.Clamp would reject.
            index = Math.Clamp(index, 0, pageNum - 1);
            var step = PageWidth + pageSpace;
            var x = step * index;
            if (space != 0 && index > 0) x = step * (index - space);
            // The furthest offset at which the strip still fills the view. With a strip of 1860
            // and a view of 720, the last page's 1240 becomes 1140.
            x = Math.Min(x, StripWidth - ViewWidth);
            // Centres a middle page. For page 1 with width 600, gap 20, margin 10 and view 720, x
            // is 620 - 50 = 570; the page starts at 630 in the strip and so appears at 60, half of
            // the 120 left over.
            if (index != 0 && index != pageNum - 1) x += (ViewWidth - PageWidth - 2 * eageSpace) * -0.5f;
            var strip = horizontalScrollArea;
            // An older move must end first, or two routines would write the same position each
            // frame. The new one starts from wherever the strip is now.
            _horizontalMove?.Stop();
            _horizontalMove = null;
            if (playAnim && Node.ActiveInHierarchy)
                _horizontalMove = StartRoutine(Move(strip, 0, strip.AnchoredPosition.X, -x, longer, false));
            else
                SetAxis(strip, 0, -x);
            // Set at once, not when the animation ends, so a drag or timer step that interrupts
            // the move already counts from the new page.
            currentPageIndex = index;
            UpdateTitlesAndToggles();
        }

        /// <summary>Moves the current page so that row index (less space rows) is at the top, within the page.</summary>
        public void LocateTargetVerticalItem(int index, int space, bool playAnim, bool longer)
        {
            EnsureCreated();
            var page = CurrentPage();
            if (page == null) return;
            var r = verticalItemHeight + VerticalitemSpacing;
            // Row 5 with space 2 and a row step of 120 gives 360. Y is not negated as X is for the
            // strip: a growing positive Y brings later rows into view, and RowVisibility relies on
            // that sign.
            var y = r * (Math.Max(index, 0) - (index > 0 && space != 0 ? space : 0));
            // The furthest the page can move before its lower end would rise above the bottom of
            // the view: a page of 1000 in a view of 500 stops at 500.
            var limit = page.Size.Y - ViewHeight;
            if (limit > 0 && y > limit) y = limit;
            _verticalMove?.Stop();
            _verticalMove = null;
            if (playAnim && Node.ActiveInHierarchy)
            {
                _verticalMove = StartRoutine(Move(page, 1, page.AnchoredPosition.Y, y, longer, true));
            }
            else
            {
                SetAxis(page, 1, y);
                SetPageItemsVisible(Vector2.Zero);
            }
        }

        private static void SetAxis(Node node, int axis, float value)
        {
            var p = node.AnchoredPosition;
            if (axis == 0) p.X = value;
            else p.Y = value;
            node.AnchoredPosition = p;
        }

        /// <summary>10 steps (25 when longer), two per frame: 5 frames (13 when longer).</summary>
        private IEnumerator Move(Node target, int axis, float from, float to, bool longer, bool rows)
        {
            var steps = longer ? 25 : 10;
            for (var i = 1; i <= steps; i++)
            {
                // Each position is computed from the start value instead of being added up, so
                // rounding does not build up. Going from 0 to -570 in 10 steps, step 2 is at -114.
                SetAxis(target, axis, from + (to - from) / steps * i);
                if (rows) SetPageItemsVisible(Vector2.Zero);
                // Pauses on even steps only. With 25 steps, the last one runs after the twelfth
                // pause.
                if (i % 2 == 0) yield return null;
            }
        }

        // ---- rows --------------------------------------------------------------------------------------------------

        public void SetPageItemsVisible(Vector2 pos)
        {
            setPageItemsVisibleCoroutine?.Stop();
            setPageItemsVisibleCoroutine = null;
            if (Node.ActiveInHierarchy) setPageItemsVisibleCoroutine = StartRoutine(RowVisibility());
        }

        private IEnumerator RowVisibility()
        {
            var page = CurrentPage();
            if (page != null)
            {
                var rowHeight = VerticalitemSpacing + verticalItemHeight;
                // Keeps the division below from dividing by zero when neither height nor spacing
                // is set.
                if (rowHeight <= 0) rowHeight = UIScrollRectController.DefaultRowHeight;
                // The number of whole rows scrolled past the top. At Y 250 with rows of 120 this
                // is 2, and with 6 rows to show, rows 2 to 7 are active.
                var first = Math.Max(0, (int)(page.AnchoredPosition.Y / rowHeight));
                var rows = page.Children;
                for (var k = 0; k < rows.Count; k++)
                {
                    if (rows[k].Children.Count == 0) continue;
                    // Only the row's first child is switched. The row node stays active, so its
                    // place in the page does not depend on whether it is in view.
                    rows[k].Children[0].SetActive(k >= first && k < first + canShowVerticalItemNum);
                }
            }
            yield return null;
        }

        private Node? CurrentPage() => currentPageIndex >= 0 && currentPageIndex < pages.Count ? pages[currentPageIndex] : null;

        // ---- auto scroll -------------------------------------------------------------------------------------------

        public void StartAutoScroll(float time)
        {
            autoScrollTime = time;
            autoScroll = true;
            autoScrollOrder = true;
            RestartAutoScroll();
        }

        /// <summary>
        /// Stops the routine but leaves autoScroll set, which is how OnEndDrag knows to start it
        /// again. Ending it for good also needs autoScroll cleared.
        /// </summary>
        public void StopAutoScroll()
        {
            autoScrollCoroutine?.Stop();
            autoScrollCoroutine = null;
        }

        private void RestartAutoScroll()
        {
            StopAutoScroll();
            if (Node.ActiveInHierarchy) autoScrollCoroutine = StartRoutine(AutoScroll());
        }

        /// <summary>
        /// Goes back and forth between the ends: three pages run 0, 1, 2, 1, 0, 1. It loops until
        /// its routine is stopped. With a single page the targets are -1 and 1, and the clamp in
        /// LocateTargetHorizontalItem keeps both at 0.
        /// </summary>
        private IEnumerator AutoScroll()
        {
            while (true)
            {
                yield return new WaitForSeconds(autoScrollTime);
                int target;
                if (autoScrollOrder)
                {
                    if (currentPageIndex >= pageNum - 1)
                    {
                        autoScrollOrder = false;
                        target = currentPageIndex - 1;
                    }
                    else
                    {
                        target = currentPageIndex + 1;
                    }
                }
                else if (currentPageIndex <= 0)
                {
                    autoScrollOrder = true;
                    target = currentPageIndex + 1;
                }
                else
                {
                    target = currentPageIndex - 1;
                }
                // Takes away leftover scroll speed that would work against the strip's own
                // animation. OnDrag puts decelerationRate back once a drag has chosen its axis.
                if (mScrollRect != null) mScrollRect.DecelerationRate = 0;
                LocateTargetHorizontalItem(target, 0, true, true);
            }
        }

        // ---- drags -----------------------------------------------------------------------------------------------

        public void OnBeginDrag(PointerEventData e)
        {
            // The ScrollRect is not told yet, because the axis is unknown until the pointer has
            // moved.
            isReady = false;
            beginDragPosition = e.Position;
            StopAutoScroll();
            // The finger takes over from a page move still running.
            _horizontalMove?.Stop();
            _verticalMove?.Stop();
        }

        public void OnDrag(PointerEventData e)
        {
            if (mScrollRect == null) return;
            currentDragPosition = e.Position;
            if (!isReady && currentDragPosition != beginDragPosition)
            {
                var d = currentDragPosition - beginDragPosition;
                // The larger distance wins and a tie counts as vertical: a first movement of (8,
                // 5) drags the strip, (5, 5) the page. The choice then holds until the drag ends.
                if (MathF.Abs(d.X) > MathF.Abs(d.Y))
                {
                    if (!mScrollRect.Horizontal)
                    {
                        mScrollRect.Vertical = false;
                        mScrollRect.Horizontal = true;
                        mScrollRect.Content = horizontalScrollArea;
                    }
                }
                else if (!mScrollRect.Vertical)
                {
                    mScrollRect.Vertical = true;
                    mScrollRect.Horizontal = false;
                    mScrollRect.Content = CurrentPage();
                }
                isReady = true;
                mScrollRect.DecelerationRate = decelerationRate;
                // Must come after axis and content are set, as the ScrollRect begins its drag on
                // them. The same event then also goes to its OnDrag below.
                mScrollRect.OnBeginDrag(e);
            }
            if (isReady) mScrollRect.OnDrag(e);
        }

        public void OnEndDrag(PointerEventData e)
        {
            if (isReady && mScrollRect != null)
            {
                mScrollRect.OnEndDrag(e);
                if (mScrollRect.Horizontal && horizontalMovePage)
                {
                    mScrollRect.DecelerationRate = 0;
                    // Moving the pointer left brings in the next page: from 500 to 320 gives 1.
                    // With equal X the step is 0 and the strip slides back to the current page.
                    var step = currentDragPosition.X < beginDragPosition.X ? 1 : currentDragPosition.X > beginDragPosition.X ? -1 : 0;
                    LocateTargetHorizontalItem(currentPageIndex + step, 0, true, false);
                }
            }
            // Restarted after every drag, also one that never chose a direction, or it would stay stopped.
            if (autoScroll) RestartAutoScroll();
            beginDragPosition = Vector2.Zero;
            currentDragPosition = Vector2.Zero;
        }

        /// <summary>
        /// The wheel works on rows only, so the current page becomes the content even if the last
        /// drag moved the strip.
        /// </summary>
        public void OnScroll(PointerEventData e)
        {
            if (mScrollRect == null || !containVerticalMove) return;
            var page = CurrentPage();
            if (page == null) return;
            mScrollRect.Content = page;
            mScrollRect.Horizontal = false;
            mScrollRect.Vertical = true;
            mScrollRect.OnScroll(e);
        }
    }
}
