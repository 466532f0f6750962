/*
 * Builds the hidden word-list panel once, with a fixed set of word chips that are reused for each
 * page instead of being created per word. Open only activates the panel; that makes the view's
 * OnEnable clear the search and go back to the first page. From then on typing changes the query,
 * Refill filters the collection into a list of matches, and ShowPage copies one slice of that list
 * into the chips. The arrow buttons go through Page, which moves the page number and redraws
 * without filtering again.
 */
using System.Globalization;
using System.Numerics;
using Lexivoy.Game;
using Lexivoy.Platform;
using Lexivoy.Scenes;
using static Lexivoy.Platform.SceneBuild;
using static Lexivoy.Scenes.ScenePieces;

namespace Lexivoy.Screens;

/// <summary>
/// Every word the player has found, in alphabetical order, a page at a time: typing narrows the list
/// to the words holding what was typed, and each word opens its meaning on the word card.
/// Opened from the statistics card.
/// </summary>
static class WordCollectionScreen
{
    public const string EmptyText = "No words yet: every word you find is kept here.";
    public const string SearchPrompt = "Type to search";
    const int Columns = 3;
    const int Rows = 6;
    /// <summary>
    /// Both the number of chips built and the step between pages: 3 columns by 6 rows gives 18
    /// words.
    /// </summary>
    public const int PageSize = Columns * Rows;

    static readonly Vector2 CardSize = new(960, 1560);
    const float TitleY = 690;
    static readonly Vector2 TitleBox = new(860, 100);
    const float CountY = 605;
    static readonly Vector2 LineBox = new(860, 60);
    const float SearchY = 515;
    static readonly Vector2 SearchSize = new(860, 90);
    const float SearchTextSize = Theme.BodySize;
    const float EdgeWidth = 3;
    const float GridY = 90;
    static readonly Vector2 Chip = new(280, 86);
    static readonly Vector2 ChipSpacing = new(14, 12);
    const float ChipTextSize = 40;
    const float PageY = -340;
    const float PageButtonX = 330;
    static readonly Vector2 PageButton = new(180, 110);
    const float CloseY = -620;
    static readonly Vector2 CloseSize = new(380, 120);

    // Landscape: the title, count, search and controls on the left, the words on the right.
    static readonly Vector2 LandscapeCard = new(1760, 920);
    const float LandscapeLeftX = -500;
    /// <summary>
    /// Centre of the word grid and also of its page controls, so the arrows land at 360 - 330 = 30
    /// and 360 + 330 = 690.
    /// </summary>
    const float LandscapeGridX = 360;
    const float LandscapeGridY = 60;
    static readonly Vector2 LandscapeLineBox = new(660, 60);
    const float LandscapePageY = -340;
    const float LandscapePageButtonX = 330;

    public static void Build(SceneObject canvas, MainSceneLinks links)
    {
        var ui = links.Ui;
        var panel = Fill("WordCollectionPanel", canvas);
        Dimmer(panel);
        var card = Node("WordCollectionCard", panel, 0, 0, CardSize.X, CardSize.Y);
        card.AddComponent(Card());
        card.AddComponent<AnimationPlayer>().Add(AnimationClip.PopIn(Theme.Pop)).PlayOnEnable = "PopIn";
        var title = Txt("WordCollectionTitle", card, "MY WORDS", Theme.HeadingSize, 0, TitleY, TitleBox.X, TitleBox.Y, bold: true);
        var count = Txt("WordCollectionCount", card, "", Theme.SmallSize + 4, 0, CountY, LineBox.X, LineBox.Y, Theme.Gold, bold: true);
        var search = Node("WordSearch", card, 0, SearchY, SearchSize.X, SearchSize.Y);
        // A radius of half the height, 45, rounds the ends fully. The field takes no presses; the
        // view reads typed text straight from the engine's input.
        search.AddComponent(new Image { Color = Theme.Inset, CornerRadius = SearchSize.Y / 2, Outline = Theme.EdgeBright, OutlineWidth = EdgeWidth, HitTestable = false });
        var searchText = Txt("WordSearchText", search, SearchPrompt, SearchTextSize, 0, 0, SearchSize.X - 60, SearchSize.Y - 16, Theme.TextMuted, bold: true);

        // The box is exactly the chips plus the gaps between them: 3 × 280 + 2 × 14 = 868 wide and
        // 6 × 86 + 5 × 12 = 576 high.
        var grid = Node("WordCollectionWords", card, 0, GridY, Columns * Chip.X + (Columns - 1) * ChipSpacing.X, Rows * Chip.Y + (Rows - 1) * ChipSpacing.Y);
        grid.AddComponent(new GridLayout { CellSize = Chip, Spacing = ChipSpacing, ColumnCount = Columns, ChildAlignment = ChildAlignment.UpperCenter });
        var slots = WordChips("CollectedWord", grid, PageSize, Chip, ChipTextSize, links);
        var empty = Txt("WordCollectionEmpty", card, EmptyText, Theme.BodySize, 0, GridY, 820, 200, Theme.TextMuted);
        // Added before the arrows because their handlers capture it; the page label and the arrows
        // are handed over once they exist.
        var view = panel.AddComponent(new WordCollectionView { Count = count, Search = searchText, Slots = slots, Empty = empty.Owner });
        var previous = IconBtn("WordPagePrevious", card, Icons.Left, -PageButtonX, PageY, Theme.Neutral, Click(links, () => view.Page(-1)), PageButton.Y);
        var page = Txt("WordPageText", card, "", Theme.SmallSize + 4, 0, PageY, 420, 70, Theme.Text, bold: true);
        var next = IconBtn("WordPageNext", card, Icons.Right, PageButtonX, PageY, Theme.Neutral, Click(links, () => view.Page(1)), PageButton.Y);
        var close = Btn("WordCollectionCloseButton", card, "CLOSE", 0, CloseY, CloseSize, Theme.Primary, Click(links, () => panel.SetActive(false)));
        view.PageText = page;
        view.Previous = previous;
        view.Next = next;

        // The grid keeps its 868 width here and spans -74 to 794, while the 660-wide left column
        // spans -830 to -170, so the two stay apart inside the 1760-wide card.
        Landscape(card, l => l
            .Place(card, 0, 0, LandscapeCard.X, LandscapeCard.Y)
            .Place(title.Owner, LandscapeLeftX, 330, LandscapeLineBox.X, TitleBox.Y)
            .Place(count.Owner, LandscapeLeftX, 240, LandscapeLineBox.X, LineBox.Y)
            .Place(search, LandscapeLeftX, 140, LandscapeLineBox.X, SearchSize.Y)
            .Place(searchText.Owner, 0, 0, LandscapeLineBox.X - 60, SearchSize.Y - 16)
            .Place(close, LandscapeLeftX, -340)
            .Place(grid, LandscapeGridX, LandscapeGridY)
            .Place(empty.Owner, LandscapeGridX, LandscapeGridY)
            .Place(previous, LandscapeGridX - LandscapePageButtonX, LandscapePageY)
            .Place(page.Owner, LandscapeGridX, LandscapePageY)
            .Place(next, LandscapeGridX + LandscapePageButtonX, LandscapePageY));
        panel.SetActive(false);
        // The word card opens over this list: the back key closes that first.
        ui.ClosesOnBack(panel, () =>
        {
            if (ui.WordInfoPanel is { ActiveSelf: true }) ui.CloseWordInfo();
            else panel.SetActive(false);
        });
    }

    /// <summary>
    /// Activation alone refreshes the list, through the view's OnEnable. If the panel is not found,
    /// nothing happens.
    /// </summary>
    public static void Open(MainSceneLinks links) => links.Canvas.Find("WordCollectionPanel")?.SetActive(true);

    /// <summary>Fills the page from the collection each time the list opens, and takes the typing for the search.</summary>
    sealed class WordCollectionView : Component
    {
        public Label Count = null!;
        public Label Search = null!;
        public Label PageText = null!;
        public Label[] Slots = Array.Empty<Label>();
        public SceneObject Empty = null!;
        public SceneObject Previous = null!;
        public SceneObject Next = null!;
        /// <summary>
        /// Looked up when the list is enabled and kept once found; while it is null, typing is not
        /// held back.
        /// </summary>
        public SceneObject? WordCard;
        /// <summary>
        /// Holds only upper-case ASCII letters, at most 16; empty means no filter.
        /// </summary>
        string query = "";
        /// <summary>
        /// Counted from zero; the label shows it plus one.
        /// </summary>
        int page;
        /// <summary>
        /// The matching words of all pages, not just those on show.
        /// </summary>
        List<string> matches = new();
        /// <summary>
        /// Size of the whole collection before filtering, which tells an empty collection from a
        /// search that found nothing.
        /// </summary>
        int total;

        protected override void Declare(ComponentKind kind) => kind.Runs(StepMask.Update);

        /// <summary>
        /// Starts afresh at each opening, so an old search does not linger and words found since
        /// then appear.
        /// </summary>
        protected override void OnEnable()
        {
            // Built after this list, over every screen.
            WordCard ??= Owner.Scene?.FindComponent<Ui.UIController>()?.WordInfoPanel;
            query = "";
            page = 0;
            Refill();
        }

        /// <summary>
        /// Gathers all of the frame's typing first and refills at most once, and only if the query
        /// changed.
        /// </summary>
        protected override void OnUpdate()
        {
            var input = Engine.Input;
            // The word card over the list has the keys then.
            if (WordCard is { ActiveSelf: true }) return;
            var changed = false;
            foreach (var ch in input.TypedText)
            {
                // Skips the one character, not the rest of the text: typing "ca1t" gives "CAT".
                // Letters beyond the sixteenth are dropped.
                if (!char.IsAsciiLetter(ch) || query.Length >= 16) continue;
                // Refill compares case-sensitively, so the query has to be in the same upper case
                // as the words.
                query += char.ToUpperInvariant(ch);
                changed = true;
            }
            // Comes after the letters, so a letter and a backspace in one frame cancel out. With
            // an empty query the key is left unclaimed.
            if (input.KeyFree(Key.Backspace) && query.Length > 0)
            {
                input.UseKey(Key.Backspace);
                query = query[..^1];
                changed = true;
            }
            if (!changed) return;
            // The new matches may fill fewer pages than the old ones, so the old page number might
            // not exist.
            page = 0;
            Refill();
        }

        public void Page(int step)
        {
            // Division rounded up, with at least one page: 0 words give 1, 18 give 35 / 18 = 1,
            // and 19 give 36 / 18 = 2.
            var pages = Math.Max(1, (matches.Count + PageSize - 1) / PageSize);
            // A step past either end stays put: with 2 pages, going on from page index 1 gives 2,
            // which is clamped back to 1.
            page = Math.Clamp(page + step, 0, pages - 1);
            ShowPage();
        }

        /// <summary>
        /// The control must carry both a Button and an Image, or this throws. The usable colour
        /// repeats the one Build gives the arrows.
        /// </summary>
        static void SetUsable(SceneObject control, bool on)
        {
            control.GetComponent<Button>()!.Interactable = on;
            control.GetComponent<Image>()!.Color = on ? Theme.Neutral : Theme.Inset;
        }

        void Refill()
        {
            var words = WordCollection.Of(Engine).Words;
            total = words.Count;
            // Nothing is sorted here: the pages follow the order in which the collection yields
            // its keys, and filtering keeps it. ToList makes a copy, so later finds show only
            // after the next refill.
            matches = query.Length == 0 ? words.Keys.ToList() : words.Keys.Where(w => w.Contains(query, StringComparison.Ordinal)).ToList();
            var inv = CultureInfo.InvariantCulture;
            // Gives "1 word" or "1,234 words" without a search, and "3 of 1,234 words" with one.
            Count.Text = query.Length == 0
                ? (total == 1 ? "1 word" : string.Format(inv, "{0:N0} words", total))
                : string.Format(inv, "{0:N0} of {1:N0} words", matches.Count, total);
            Search.Text = query.Length == 0 ? SearchPrompt : query;
            Search.Color = query.Length == 0 ? Theme.TextMuted : Theme.Text;
            ShowPage();
        }

        /// <summary>
        /// Expects page to be within range already; its callers either reset it to 0 or clamp it.
        /// </summary>
        void ShowPage()
        {
            var pages = Math.Max(1, (matches.Count + PageSize - 1) / PageSize);
            for (var i = 0; i < Slots.Length; i++)
            {
                // On page index 2 the chip at i = 5 shows word 2 × 18 + 5 = 41, counted from zero.
                var at = page * PageSize + i;
                var shown = at < matches.Count;
                // The label sits on a child of the chip, so the parent is switched to hide the
                // whole button. A short last page leaves its remaining chips hidden.
                Slots[i].Owner.Parent!.SetActive(shown);
                if (shown) Slots[i].Text = matches[at];
            }
            Empty.SetActive(matches.Count == 0);
            if (Empty.GetComponent<Label>() is { } e) e.Text = total == 0 ? EmptyText : "No word of yours holds \"" + query + "\".";
            PageText.Text = string.Format(CultureInfo.InvariantCulture, "Page {0} of {1}", page + 1, pages);
            // One page needs no paging; on the first and last page the way on is greyed.
            PageText.Owner.SetActive(pages > 1);
            Previous.SetActive(pages > 1);
            Next.SetActive(pages > 1);
            SetUsable(Previous, page > 0);
            SetUsable(Next, page < pages - 1);
        }
    }
}
