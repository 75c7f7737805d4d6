using System.Collections;
using System.Numerics;
using Jadestack.Engine;

namespace VelquinGame
{
    /// <summary>
    /// Pages of 720 units side by side in one strip; the drag decides at its start whether it moves the strip
    /// (sideways) or the current page (up and down), and a sideways drag snaps to a whole page. Long vertical
    /// pages show only the rows near the view. Put it on the node that takes the list's drags, with the scroll
    /// view on the same node or below it.
    /// </summary>
    public class UIScrollRectController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>Page width; the layout's pages must be this wide.</summary>
        public const float PageWidth = 720f;

        /// <summary>Rows of a vertical page shown around its visible part.</summary>
        public const int VisibleRows = 8;

        /// <summary>Row height used when the layout gives none.</summary>
        public const float DefaultRowHeight = 210f;

        public bool containVertical;
        public ScrollRect? mScrollRect;
        public Node? horizontalScrollArea;
        public List<Node> verticalScrollAreas = new();
        public List<Node> ui_Titles = new();
        public List<Node> ui_Toggles = new();
        public float itemSpacing;
        public float itemHeight;
        public List<float> pagePositions = new();
        public int currentPagePositionsIndex;
        public Vector2 beginDragPosition;
        public Vector2 currentDragPosition;

        private bool _created;
        private Routine? _rowVisibility;

        protected override void Start() => EnsureCreated();

        /// <summary>The creation step, run once: on the first frame or on the first call from a screen.</summary>
        private void EnsureCreated()
        {
            if (_created) return;
            _created = true;
            MakeDotsClickable();
            if (mScrollRect != null)
            {
                // This controller owns the pointer; the view only moves when told.
                mScrollRect.DirectInput = false;
                if (containVertical) mScrollRect.OnValueChanged.Add(SetPageItemsVisible);
            }
            SetPageNum(verticalScrollAreas.Count);
            if (Node.ActiveInHierarchy) StartRoutine(DoMoveToPageIndex(0));
        }

        public void SetPageNum(int num)
        {
            EnsureCreated();
            for (var i = 0; i < verticalScrollAreas.Count; i++)
            {
                var page = verticalScrollAreas[i];
                page.AnchoredPosition = new Vector3(i * PageWidth, 0, page.AnchoredPosition.Z);
                page.SetActive(i < num);
            }
            horizontalScrollArea?.SetWidth(num * PageWidth);
            pagePositions.Clear();
            for (var i = 0; i < num; i++) pagePositions.Add(num == 1 ? 0 : i / (float)(num - 1));
            if (containVertical) SetPageItemsVisible(Vector2.Zero);
        }

        /// <summary>Starts the move to a page on this controller's object.</summary>
        public void MoveToPageIndex(int index)
        {
            EnsureCreated();
            if (Node.ActiveInHierarchy) StartRoutine(DoMoveToPageIndex(index));
        }

        /// <summary>Moves to a page in six steps, one per frame end, ending exactly on it.</summary>
        public IEnumerator DoMoveToPageIndex(int index)
        {
            EnsureCreated();
            // No pages: nothing to move to.
            if (pagePositions.Count == 0 || mScrollRect == null) yield break;
            index = Math.Clamp(index, 0, pagePositions.Count - 1);
            // After an up-and-down drag the view holds a page; a page move is about the strip.
            if (mScrollRect.Content != null && horizontalScrollArea != null) mScrollRect.Content = horizontalScrollArea;
            for (var k = 5; k <= 10; k++)
            {
                if (mScrollRect.Content == null)
                {
                    mScrollRect.HorizontalNormalizedPosition = pagePositions[Math.Clamp(currentPagePositionsIndex, 0, pagePositions.Count - 1)];
                    yield break;
                }
                var from = mScrollRect.HorizontalNormalizedPosition;
                mScrollRect.HorizontalNormalizedPosition = from + (pagePositions[index] - from) * (k * 0.1f);
                yield return WaitForEndOfFrame.Instance;
            }
            currentPagePositionsIndex = index;
            UpdateTitlesAndToggles();
        }

        /// <summary>A page (clamped to the pages there are) from the current one: the page keys use it.</summary>
        public void MoveByPages(int delta) => MoveToPageIndex(Math.Clamp(currentPagePositionsIndex + delta, 0, Math.Max(0, pagePositions.Count - 1)));

        // A dot is small: a larger clear target over it takes the click and turns to its page.
        private void MakeDotsClickable()
        {
            for (var i = 0; i < ui_Toggles.Count; i++)
            {
                var page = i;
                var hit = ui_Toggles[i].AddChild("Hit");
                hit.SizeDelta = new Vector2(44, 44);
                hit.AddComponent<Image>().Color = Color.Clear;
                hit.AddComponent<Button>().AddListener(() => MoveToPageIndex(page));
            }
        }

        public void UpdateTitlesAndToggles()
        {
            if (ui_Titles.Count > 0)
            {
                foreach (var t in ui_Titles) t.SetActive(false);
                if (currentPagePositionsIndex >= 0 && currentPagePositionsIndex < ui_Titles.Count) ui_Titles[currentPagePositionsIndex].SetActive(true);
            }
            foreach (var dot in ui_Toggles)
            {
                dot.SetActive(false);
                Mark(dot)?.SetActive(false);
            }
            for (var i = 0; i < pagePositions.Count && i < ui_Toggles.Count; i++) ui_Toggles[i].SetActive(true);
            if (currentPagePositionsIndex >= 0 && currentPagePositionsIndex < ui_Toggles.Count) Mark(ui_Toggles[currentPagePositionsIndex])?.SetActive(true);
        }

        private static Node? Mark(Node dot) => dot.Children.Count > 0 ? dot.Children[0] : null;

        /// <summary>Whether a sideways drag of this much (normalized) is enough to change the page: 1 % of a page.</summary>
        public bool CanMove(float xPosDiff)
        {
            if (pagePositions.Count < 2) return false;
            return MathF.Abs(xPosDiff) >= MathF.Abs(pagePositions[1] - pagePositions[0]) * 0.01f;
        }

        /// <summary>Restarts the row-visibility pass over the pages.</summary>
        public void SetPageItemsVisible(Vector2 pos)
        {
            _rowVisibility?.Stop();
            _rowVisibility = null;
            if (Node.ActiveInHierarchy) _rowVisibility = StartRoutine(RowVisibility());
        }

        /// <summary>One page per frame: only the rows from the first visible one on, eight of them, are shown.</summary>
        private IEnumerator RowVisibility()
        {
            foreach (var page in verticalScrollAreas.ToArray())
            {
                if (page.IsDestroyed) continue;
                var rowHeight = itemSpacing + itemHeight;
                if (rowHeight <= 0) rowHeight = DefaultRowHeight;
                var first = Math.Max(0, (int)(page.AnchoredPosition.Y / rowHeight));
                var rows = page.Children;
                for (var k = 0; k < rows.Count; k++)
                {
                    if (rows[k].Children.Count == 0) continue;
                    rows[k].Children[0].SetActive(k >= first && k < first + VisibleRows);
                }
                yield return null;
            }
        }

        // ---- drags -----------------------------------------------------------------------------------------------

        public void OnBeginDrag(PointerEventData e)
        {
            if (mScrollRect == null) return;
            beginDragPosition = e.Position;
            mScrollRect.Horizontal = false;
            mScrollRect.Vertical = false;
            mScrollRect.Content = null;
            mScrollRect.Enabled = false;
        }

        public void OnDrag(PointerEventData e)
        {
            if (mScrollRect == null) return;
            currentDragPosition = e.Position;
            if (!mScrollRect.Horizontal && !mScrollRect.Vertical && currentDragPosition != beginDragPosition)
            {
                var d = currentDragPosition - beginDragPosition;
                if (MathF.Abs(d.X) > MathF.Abs(d.Y))
                {
                    mScrollRect.Content = horizontalScrollArea;
                    mScrollRect.Horizontal = true;
                }
                else
                {
                    mScrollRect.Content = CurrentPage();
                    mScrollRect.Vertical = true;
                }
                if (mScrollRect.Content != null)
                {
                    mScrollRect.Enabled = true;
                    mScrollRect.OnBeginDrag(e);
                }
            }
            if (mScrollRect.Content != null) mScrollRect.OnDrag(e);
        }

        public void OnEndDrag(PointerEventData e)
        {
            beginDragPosition = Vector2.Zero;
            currentDragPosition = Vector2.Zero;
            if (mScrollRect?.Content == null) return;
            mScrollRect.OnEndDrag(e);
            if (!mScrollRect.Horizontal || pagePositions.Count == 0) return;
            var current = Math.Clamp(currentPagePositionsIndex, 0, pagePositions.Count - 1);
            var d = mScrollRect.HorizontalNormalizedPosition - pagePositions[current];
            var target = current;
            if (CanMove(d)) target = d > 0 ? current + 1 : current - 1;
            if (Node.ActiveInHierarchy) StartRoutine(DoMoveToPageIndex(target));
        }

        /// <summary>The wheel scrolls the current page up and down.</summary>
        public void OnScroll(PointerEventData e)
        {
            if (mScrollRect == null || !containVertical) return;
            var page = CurrentPage();
            if (page == null) return;
            mScrollRect.Content = page;
            mScrollRect.Horizontal = false;
            mScrollRect.Vertical = true;
            mScrollRect.Enabled = true;
            mScrollRect.OnScroll(e);
        }

        private Node? CurrentPage() =>
            currentPagePositionsIndex >= 0 && currentPagePositionsIndex < verticalScrollAreas.Count ? verticalScrollAreas[currentPagePositionsIndex] : null;
    }
}
