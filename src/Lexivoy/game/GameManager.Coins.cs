using System.Collections;
using Lexivoy.Platform;

namespace Lexivoy.Game;

// The coin bank and the energy bar that bonus words fill.
public partial class GameManager
{
    public const int FullBar = 25;
    public const int FullBarBonus = 50;

    const float BarRiseStep = 0.1f;
    const float BarRiseWait = 0.1f;
    const float BarFallStep = 1f;
    const float BarFallWait = 0.05f;

    /// <summary>A payment earned but not yet added: it waits for the coin-gain effect.</summary>
    sealed class PendingPayment(int amount)
    {
        public int Amount { get; } = amount;
        public bool Paid { get; set; }
    }

    readonly List<PendingPayment> pendingPayments = new();

    /// <summary>
    /// What running steps would still leave behind once done (the bar at its target), so that a step
    /// cut short leaves the state it would have made.
    /// </summary>
    readonly List<Action> unfinishedSteps = new();

    /// <summary>Pays coins after the coin-gain effect has played.</summary>
    public IEnumerator AddCoins(int CoinsToAdd) => Pay(Owe(CoinsToAdd));

    /// <summary>
    /// An amount earned now, added to the total shown once its effect has played. The store counts it
    /// from now on: the caller's save writes it with what earned it (a found word and its coins in
    /// one write), so a kill meanwhile loses neither.
    /// </summary>
    PendingPayment Owe(int amount)
    {
        var payment = new PendingPayment(amount);
        pendingPayments.Add(payment);
        Prefs.SetInt("Coins", SavedCoins);
        return payment;
    }

    /// <summary>The coin total as the store keeps it: the total shown and what effects still playing will add to it.</summary>
    public static int SavedCoins
    {
        get
        {
            if (instance is not { } game) return totalPoints;
            long owed = 0;
            foreach (var p in game.pendingPayments) owed += p.Amount;
            return (int)Math.Clamp(totalPoints + owed, int.MinValue, int.MaxValue);
        }
    }

    IEnumerator Pay(PendingPayment payment)
    {
        plusCoinEffectText.Text = "+" + payment.Amount;
        plusCoinEffect.GetComponent<Lexivoy.Ui.CoinGainPlace>()?.Place();
        plusCoinEffect.SetActive(true);
        yield return Wait.Until(() => !plusCoinEffect.ActiveSelf);
        if (payment.Paid) yield break;
        Credit(payment);
        Store("Coins", SavedCoins);
        ShowCoins();
    }

    void Credit(PendingPayment payment)
    {
        payment.Paid = true;
        pendingPayments.Remove(payment);
        totalPoints = CappedCoins(totalPoints, payment.Amount);
    }

    /// <summary>A coin total plus an amount, kept within the stored 32-bit range rather than wrapping.</summary>
    public static int CappedCoins(int total, int amount) =>
        (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);

    void ShowCoins()
    {
        totalPointsText.Text = totalPoints.ToString();
        Coins.Text = totalPoints.ToString();
    }

    // The bar's latest target (what "SlidValue" holds), and which move of the bar is the latest.
    float? barTarget;
    int barMove;

    /// <summary>
    /// Where the bar is going: the latest move's target, or the bar itself when it has not moved since
    /// the game started. A bonus word aims one above it, so a word found while the bar still moves counts.
    /// </summary>
    float BarTarget => barTarget ?? CoinsSlider.Value;

    /// <summary>A bonus word was found; the first-time tips listen.</summary>
    public event Action? BonusWordFound;

    /// <summary>The energy bar filled and owes its bonus; the first-time tips listen.</summary>
    public event Action? EnergyBarFilled;

    /// <summary>Moves the energy bar to its new target; a full bar empties and pays its bonus. The caller saves.</summary>
    public IEnumerator LerpSlider(float val)
    {
        SliderAnim.Owner.SetActive(true);
        PendingPayment? bonus = null;
        if (val >= FullBar)
        {
            val = 0;
            bonus = Owe(FullBarBonus);
            EnergyBarFilled?.Invoke();
        }
        // Saved by the caller with the bonus word that moved the bar, and the full bar's coins with them.
        Prefs.SetInt("SlidValue", (int)val);
        barTarget = (int)val;
        // A later bonus word takes the bar over from this move; only the latest move sets its value.
        var move = ++barMove;
        Action finish = () =>
        {
            if (move == barMove) CoinsSlider.Value = val;
        };
        unfinishedSteps.Add(finish);
        yield return Wait.Until(() => !SliderAnim.Owner.ActiveSelf);

        if (val > CoinsSlider.Value)
        {
            while (move == barMove && CoinsSlider.Value < val)
            {
                yield return Wait.Seconds(BarRiseWait);
                CoinsSlider.Value += BarRiseStep;
            }
        }
        else
        {
            while (move == barMove && CoinsSlider.Value > val)
            {
                yield return Wait.Seconds(BarFallWait);
                CoinsSlider.Value -= BarFallStep;
            }
        }
        if (bonus is not null) StartRoutine(Pay(bonus));
        unfinishedSteps.Remove(finish);
        finish();
    }

    /// <summary>Stores and shows the coin total everywhere it is shown.</summary>
    public void UpdatePlayerCoins()
    {
        Store("Coins", SavedCoins);
        totalPointsText.Text = totalPoints.ToString();
        if (uiController.scoreMain is { } menu) menu.Text = totalPoints.ToString();
        Coins.Text = totalPoints.ToString();
    }

    /// <summary>
    /// Settles at once what the steps under way still owe, as if they had run to their end: every
    /// payment waiting for the coin-gain effect (a full-bar bonus and a finished level's coins
    /// included) is added and stored, the bar is put at its target and a checked word's flash is over.
    /// The back key calls it before stopping this controller's routines, and the game's normal end
    /// before the last save, so nothing earned is lost and nothing is paid twice.
    /// </summary>
    public void SettleOwed()
    {
        foreach (var finish in unfinishedSteps.ToArray()) finish();
        unfinishedSteps.Clear();
        if (IsInvoking(nameof(ResetColor)))
        {
            CancelInvoke(nameof(ResetColor));
            ResetColor();
        }
        if (pendingPayments.Count == 0) return;
        foreach (var payment in pendingPayments.ToArray()) Credit(payment);
        Store("Coins", SavedCoins);
        ShowCoins();
        if (uiController.scoreMain is { } menu) menu.Text = totalPoints.ToString();
    }
}
