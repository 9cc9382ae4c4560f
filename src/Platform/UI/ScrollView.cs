using System.Numerics;

namespace Hackline.Platform.UI;

/// <summary>A horizontal strip of cards that scrolls by dragging and comes to rest with the
/// nearest card centred. The scroll view's widget is the visible window (it clips its
/// children); <see cref="Content"/> is a child whose active children are the cards, each as
/// wide as its size delta and as tall as the strip allows, placed left to right
/// <see cref="Spacing"/> apart. Snapping glides on real time, so it also works while the game
/// is paused.</summary>
public sealed class ScrollView : WidgetPart
{
    private readonly List<Widget> _cards = new();
    private readonly List<float> _centres = new();
    private float _position;
    private bool _hasPosition;
    private int? _jumpCard;
    private bool _snapping;
    private int _snapCard;
    private float _snapFrom;
    private float _snapTime;

    /// <summary>The moving strip that holds the cards.</summary>
    public Widget? Content { get; set; }
    /// <summary>Gap between neighbouring cards, in layout units.</summary>
    public float Spacing { get; set; } = 40f;
    /// <summary>The card shown first (see <see cref="StartScrolling"/>).</summary>
    public int StartingCard { get; set; }
    /// <summary>Seconds of real time a snap takes.</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>While locked, drags do nothing (presses still reach the cards).</summary>
    public bool Locked { get; private set; }
    /// <summary>The card the view rests on, or is snapping to.</summary>
    public int CurrentCard { get; private set; }
    public int CardCount => _cards.Count;
    public bool IsDragging { get; private set; }
    /// <summary>True from the start of a drag or a glide until the view rests.</summary>
    public bool IsScrolling => IsDragging || _snapping;
    /// <summary>The strip's offset: minus the centre of the card in the middle of the view.</summary>
    public float ScrollPosition => _position;

    /// <summary>A drag or a glide began.</summary>
    public event Action? OnScrollStarted;
    /// <summary>The view came to rest, with the card it rests on.</summary>
    public event Action<int>? OnScrollStopped;
    /// <summary>The current card changed.</summary>
    public event Action<int>? OnCardChanged;

    /// <summary>Shows <see cref="StartingCard"/> at once and lets the view scroll.</summary>
    public void StartScrolling()
    {
        Locked = false;
        GoToCard(StartingCard, animate: false);
    }

    /// <summary>Locks the view: a drag in progress ends where it is and snaps.</summary>
    public void StopScrolling()
    {
        Locked = true;
        if (IsDragging) EndDrag();
    }

    /// <summary>Lets the view be dragged again.</summary>
    public void ResumeScrolling() => Locked = false;

    /// <summary>Brings a card (clamped to the cards there are) to the middle.</summary>
    public void GoToCard(int index, bool animate = true)
    {
        if (!animate)
        {
            _snapping = false;
            _jumpCard = index;
            if (_centres.Count > 0) ResolveJump();
            return;
        }
        SnapTo(index);
    }

    public void NextCard() => GoToCard(CurrentCard + 1);
    public void PreviousCard() => GoToCard(CurrentCard - 1);

    protected internal override bool IsRaycastTarget => true;
    protected internal override bool HandlesDrag => !Locked;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Widget.ClipChildren = true;
    }

    protected internal override void OnBeginDrag(PointerEvent e)
    {
        if (Locked || _centres.Count == 0) return;
        var wasScrolling = IsScrolling;
        IsDragging = true;
        _snapping = false;
        if (!wasScrolling) OnScrollStarted?.Invoke();
    }

    protected internal override void OnDrag(PointerEvent e)
    {
        if (!IsDragging) return;
        var scale = Widget.PixelScale.X;
        if (scale <= 0f) return;
        var step = e.Delta.X / scale;
        // Past either end the strip follows the pointer at half speed and snaps back.
        if (_position > MaxPosition || _position < MinPosition) step *= 0.5f;
        _position += step;
    }

    protected internal override void OnEndDrag(PointerEvent e)
    {
        if (IsDragging) EndDrag();
    }

    protected internal override void OnDisabled()
    {
        IsDragging = false;
        if (_snapping) FinishSnap();
    }

    protected internal override void OnFrame()
    {
        if (!_snapping || _centres.Count == 0) return;
        _snapTime += Time.UnscaledDeltaTime;
        var to = Target(_snapCard);
        var t = SnapDuration <= 0f ? 1f : MathF.Min(1f, _snapTime / SnapDuration);
        var eased = 1f - (1f - t) * (1f - t);
        _position = _snapFrom + (to - _snapFrom) * eased;
        if (t >= 1f) FinishSnap();
    }

    /// <summary>The card whose centre is nearest the middle of the view.</summary>
    public int NearestCard()
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _centres.Count; i++)
        {
            var d = MathF.Abs(_position + _centres[i]);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    private float MaxPosition => _centres.Count == 0 ? 0f : -_centres[0];
    private float MinPosition => _centres.Count == 0 ? 0f : -_centres[^1];
    private float Target(int card) => -_centres[System.Math.Clamp(card, 0, _centres.Count - 1)];

    private void EndDrag()
    {
        // Still dragging while the snap begins, so no second start is announced.
        SnapTo(NearestCard());
        IsDragging = false;
    }

    private void SnapTo(int card)
    {
        var wasScrolling = IsScrolling;
        _snapCard = _centres.Count == 0 ? System.Math.Max(card, 0) : System.Math.Clamp(card, 0, _centres.Count - 1);
        _snapFrom = _position;
        _snapTime = 0f;
        _snapping = true;
        SetCurrent(_snapCard);
        if (!wasScrolling) OnScrollStarted?.Invoke();
    }

    private void FinishSnap()
    {
        _snapping = false;
        if (_centres.Count > 0) _position = Target(_snapCard);
        OnScrollStopped?.Invoke(CurrentCard);
    }

    private void SetCurrent(int card)
    {
        if (card == CurrentCard) return;
        CurrentCard = card;
        OnCardChanged?.Invoke(card);
    }

    private void ResolveJump()
    {
        var card = System.Math.Clamp(_jumpCard ?? 0, 0, _centres.Count - 1);
        _jumpCard = null;
        _position = Target(card);
        _hasPosition = true;
        SetCurrent(card);
    }

    /// <summary>Layout, before the content is laid out: places the cards and the strip.</summary>
    internal void Arrange()
    {
        var content = Content;
        if (content is null || !content.Entity.ActiveSelf) return;
        if (content.AnchorMin != new Vector2(0.5f, 0f) || content.AnchorMax != new Vector2(0.5f, 1f))
            content.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        if (content.Pivot != new Vector2(0f, 0.5f)) content.Pivot = new Vector2(0f, 0.5f);

        _cards.Clear();
        _centres.Clear();
        var x = 0f;
        var t = content.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var e = t.GetChild(i).Entity;
            if (!e.ActiveSelf || e.GetComponent<Widget>() is not { } card) continue;
            // Cards keep their own width: the strip is as long as the cards make it.
            var width = card.SizeDelta.X;
            if (_cards.Count > 0) x += Spacing;
            _cards.Add(card);
            _centres.Add(x + width * 0.5f);
            x += width;
        }
        if (content.SizeDelta != new Vector2(x, 0f)) content.SizeDelta = new Vector2(x, 0f);

        for (var i = 0; i < _cards.Count; i++)
        {
            var card = _cards[i];
            if (card.AnchorMin.X != 0f || card.AnchorMax.X != 0f)
                card.SetAnchors(new Vector2(0f, card.AnchorMin.Y), new Vector2(0f, card.AnchorMax.Y));
            if (card.Pivot.X != 0.5f) card.Pivot = new Vector2(0.5f, card.Pivot.Y);
            var ap = card.AnchoredPosition;
            if (ap.X != _centres[i]) card.AnchoredPosition = new Vector2(_centres[i], ap.Y);
        }

        if (_centres.Count == 0) return;
        if (_jumpCard.HasValue) ResolveJump();
        else if (!_hasPosition) { _jumpCard = StartingCard; ResolveJump(); }
        var cp = content.AnchoredPosition;
        if (cp.X != _position) content.AnchoredPosition = new Vector2(_position, cp.Y);
    }
}
