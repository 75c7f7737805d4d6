/*
 * Snaps a scroll view to pages and, separately, splits drags between two scroll views. ScrollPage
 * keeps evenly spaced positions in pages and the one to rest on in targethorizontal;
 * MoveToPageIndex and OnEndDrag set that target, and Update glides the view to it once delay has
 * passed since Start. DragEventController keeps its chosen view in mTargetScroll until the drag
 * ends.
 */
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// A smoothing pager beside a scroll view that takes its own drags: after a drag it glides to the page the
    /// drag points at (1 % of a page is enough), and it keeps the view between the first and last page.
    /// </summary>
    public class ScrollPage : Component, IBeginDragHandler, IEndDragHandler
    {
        public ScrollRect? mScrollRect;
        public List<float> pages = new();
        public List<Node> ui_pages = new();
        public float smooting = 8f;
        public float targethorizontal;
        public bool isDrag;
        public double startime;
        public float delay = 0.1f;
        public List<Node> ui_Toggles = new();
        public List<Node> ui_Titles = new();

        /// <summary>
        /// Starts at -1, which no count can equal, so the first RebuildPositions does its work even
        /// for an empty list.
        /// </summary>
        private int _pageCount = -1;

        protected override void Start()
        {
            startime = Host.Time.Time;
            RebuildPositions();
            MoveToPageIndex(0);
        }

        public void SetScrollPages(List<Node> list)
        {
            ui_pages = list;
            RebuildPositions();
        }

        /// <summary>
        /// Spreads the live, active pages over 0 to 1: three give 0, 0.5 and 1. A single page gets
        /// 0, avoiding a division by zero. Positions depend on the count alone, so an unchanged
        /// count needs no rebuild.
        /// </summary>
        private void RebuildPositions()
        {
            var n = ui_pages.Count(p => !p.IsDestroyed && p.ActiveSelf);
            if (n == _pageCount) return;
            _pageCount = n;
            pages.Clear();
            for (var i = 0; i < n; i++) pages.Add(n == 1 ? 0 : i / (float)(n - 1));
        }

        protected override void Update()
        {
            if (mScrollRect == null || Host.Time.Time - startime < delay) return;
            RebuildPositions();
            if (pages.Count == 0) return;
            var pos = mScrollRect.HorizontalNormalizedPosition;
            if (!isDrag && MathF.Abs(pos - targethorizontal) > 0.0001f)
            {
                // Closes a share of the remaining gap, so the glide slows near its end: with
                // smooting 8, a frame of 0.02 s covers 16 %. The cap of 1 stops a long frame from
                // overshooting.
                mScrollRect.HorizontalNormalizedPosition = pos + (targethorizontal - pos) * Math.Min(1f, Host.Time.DeltaTime * smooting);
                UpdateTogglesState();
            }
            var now = mScrollRect.HorizontalNormalizedPosition;
            // Positions ascend, so the first and last are the limits; this holds during a drag
            // too.
            var clamped = Math.Clamp(now, pages[0], pages[^1]);
            if (clamped != now) mScrollRect.HorizontalNormalizedPosition = clamped;
        }

        public bool CanMove(float xPosDiff)
        {
            if (pages.Count < 2) return false;
            return MathF.Abs(xPosDiff) >= MathF.Abs(pages[1] - pages[0]) * 0.01f;
        }

        public void MoveToPageIndex(int index)
        {
            if (pages.Count == 0) return;
            targethorizontal = pages[Math.Clamp(index, 0, pages.Count - 1)];
            UpdateTogglesState();
        }

        /// <summary>
        /// Measures from the target, not from the view, so after a drag it still names the page the
        /// view was resting on or gliding to.
        /// </summary>
        private int TargetIndex()
        {
            var best = 0;
            for (var i = 1; i < pages.Count; i++)
                if (MathF.Abs(pages[i] - targethorizontal) < MathF.Abs(pages[best] - targethorizontal)) best = i;
            return best;
        }

        public void UpdateTogglesState()
        {
            var target = TargetIndex();
            for (var i = 0; i < ui_Toggles.Count; i++)
            {
                ui_Toggles[i].SetActive(i < pages.Count);
                if (ui_Toggles[i].Children.Count > 0) ui_Toggles[i].Children[0].SetActive(i == target);
            }
            for (var i = 0; i < ui_Titles.Count; i++) ui_Titles[i].SetActive(i == target);
        }

        public void OnBeginDrag(PointerEventData e) => isDrag = true;

        public void OnEndDrag(PointerEventData e)
        {
            isDrag = false;
            if (mScrollRect == null || pages.Count == 0) return;
            var index = TargetIndex();
            // With pages at 0, 0.5 and 1, target 0 and a release at 0.02, d exceeds the threshold
            // of 0.005 and the target becomes 0.5. However long the drag, the target moves by one
            // page at most.
            var d = mScrollRect.HorizontalNormalizedPosition - pages[index];
            if (CanMove(d)) index = Math.Clamp(d > 0 ? index + 1 : index - 1, 0, pages.Count - 1);
            targethorizontal = pages[index];
            UpdateTogglesState();
        }
    }

    /// <summary>Routes a drag to one of two scroll views by its direction at the start.</summary>
    public class DragEventController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public ScrollRect? mHorizontalScroll;
        public ScrollRect? mVerticalScroll;
        public Vector2 beginDragPosition;
        public Vector2 currentDragPosition;
        public ScrollRect? mTargetScroll;

        protected override void Start()
        {
            if (mHorizontalScroll != null) mHorizontalScroll.DirectInput = false;
            if (mVerticalScroll != null) mVerticalScroll.DirectInput = false;
        }

        public void OnBeginDrag(PointerEventData e)
        {
            beginDragPosition = e.Position;
            // The direction is not known yet, so both views get the start of the drag.
            mHorizontalScroll?.OnBeginDrag(e);
            mVerticalScroll?.OnBeginDrag(e);
        }

        public void OnDrag(PointerEventData e)
        {
            currentDragPosition = e.Position;
            if (mTargetScroll == null && currentDragPosition != beginDragPosition)
            {
                var d = currentDragPosition - beginDragPosition;
                // A move of (6, 2) picks the horizontal view; a tie such as (4, 4) picks the
                // vertical one. Later moves keep that choice.
                mTargetScroll = MathF.Abs(d.X) > MathF.Abs(d.Y) ? mHorizontalScroll : mVerticalScroll;
            }
            mTargetScroll?.OnDrag(e);
        }

        public void OnEndDrag(PointerEventData e)
        {
            mTargetScroll?.OnEndDrag(e);
            // Clearing the choice lets the next drag pick its direction afresh.
            mTargetScroll = null;
            beginDragPosition = Vector2.Zero;
            currentDragPosition = Vector2.Zero;
        }
    }
}
