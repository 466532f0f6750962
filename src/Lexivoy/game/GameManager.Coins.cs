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

    /// <summary>Coins earned and still waiting for their effect (shown nowhere yet).</summary>
    public int PendingCoins => pendingPayments.Sum(p => p.Amount);

    /// <summary>Pays coins after the coin-gain effect has played.</summary>
    public IEnumerator AddCoins(int CoinsToAdd) => Pay(Owe(CoinsToAdd));

    PendingPayment Owe(int amount)
    {
        var payment = new PendingPayment(amount);
        pendingPayments.Add(payment);
        return payment;
    }

    IEnumerator Pay(PendingPayment payment)
    {
        plusCoinEffectText.Text = "+" + payment.Amount;
        plusCoinEffect.SetActive(true);
        yield return Wait.Until(() => !plusCoinEffect.ActiveSelf);
        if (payment.Paid) yield break;
        Credit(payment);
        Store("Coins", totalPoints);
        ShowCoins();
    }

    void Credit(PendingPayment payment)
    {
        payment.Paid = true;
        pendingPayments.Remove(payment);
        totalPoints += payment.Amount;
    }

    void ShowCoins()
    {
        totalPointsText.Text = totalPoints.ToString();
        Coins.Text = totalPoints.ToString();
    }

    /// <summary>Moves the energy bar to its new target; a full bar empties and pays its bonus.</summary>
    public IEnumerator LerpSlider(float val)
    {
        SliderAnim.Owner.SetActive(true);
        PendingPayment? bonus = null;
        if (val >= FullBar)
        {
            val = 0;
            bonus = Owe(FullBarBonus);
        }
        Store("SlidValue", (int)val);
        yield return Wait.Until(() => !SliderAnim.Owner.ActiveSelf);

        if (val > CoinsSlider.Value)
        {
            while (CoinsSlider.Value < val)
            {
                yield return Wait.Seconds(BarRiseWait);
                CoinsSlider.Value += BarRiseStep;
            }
        }
        else
        {
            while (CoinsSlider.Value > val)
            {
                yield return Wait.Seconds(BarFallWait);
                CoinsSlider.Value -= BarFallStep;
            }
        }
        if (bonus is not null) StartRoutine(Pay(bonus));
        CoinsSlider.Value = val;
    }

    /// <summary>Stores and shows the coin total everywhere it is shown.</summary>
    public void UpdatePlayerCoins()
    {
        Store("Coins", totalPoints);
        totalPointsText.Text = totalPoints.ToString();
        if (uiController.scoreMain is { } menu) menu.Text = totalPoints.ToString();
        Coins.Text = totalPoints.ToString();
    }

    /// <summary>
    /// Adds and stores at once every payment still waiting for the coin-gain effect (a full-bar bonus
    /// included). The screens call it before stopping this controller's routines, so earned coins are
    /// never lost.
    /// </summary>
    public void FlushPendingCoins()
    {
        if (pendingPayments.Count == 0) return;
        foreach (var payment in pendingPayments.ToArray()) Credit(payment);
        Store("Coins", totalPoints);
        ShowCoins();
        if (uiController.scoreMain is { } menu) menu.Text = totalPoints.ToString();
    }
}
