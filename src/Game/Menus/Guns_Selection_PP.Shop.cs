using System.Collections;
using System.Globalization;
using Game.Progress;
using Platform.Core;
using Platform.Storage;
using Platform.UI;

namespace Game.Menus;

/// <summary>
/// The gun shop: one rifle on display with its card, next and previous, buy and select. The rifle the
/// select control takes into the hunts is the one on display, and only when it is owned.
/// </summary>
public partial class Guns_Selection_PP
{
    public const float MessageSeconds = 3f;

    public GameObject? GunsPrefebs;
    public GameObject? GunsBuy;
    public List<GameObject> Gun_Model = new();
    public List<GameObject> Gun_Specification = new();
    public GameObject? Selectbtn;
    public GameObject? PurchasedText;
    public GameObject? LowCashText;
    /// <summary>Shown instead of the low-coins message for a rifle no balance buys.</summary>
    public GameObject? NotForSaleText;
    public GameObject? LockImage;
    public int ModleNum;
    public Text? cash;
    public Text? CashRequired;

    /// <summary>Not used; kept as the shop has it.</summary>
    public static bool isnextClick => false;

    // A step to the next or previous rifle is under way (it lands a frame later); presses meanwhile are ignored.
    private bool _stepPending;

    // A step cut short by the panel closing never lands; the next visit starts free.
    protected override void OnEnable() => _stepPending = false;

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.Reward, 0) == 0) Prefs.SetInt(PrefKeys.Reward, 1);
        GunsPrefebs?.SetActive(true);
        ShowBalance();
        SetShown(g_no, true);
    }

    public void NextModleBtn()
    {
        HidePurchased();
        if (_stepPending) { Click(); return; }
        if (g_no < Gun_Model.Count - 1)
        {
            _stepPending = true;
            StartCoroutine(NextGun());
        }
        else
        {
            for (int i = 0; i < Gun_Model.Count; i++) SetShown(i, false);
            SetShown(0, true);
            g_no = 0;
            OwnedLayout();
            SetPrice("");
            Log.Info("Next Gun no" + g_no);
            GunCheck();
        }
        Click();
    }

    public void PreviousModleBtn()
    {
        HidePurchased();
        if (_stepPending) { Click(); return; }
        if (g_no > 0)
        {
            _stepPending = true;
            StartCoroutine(PreviousGun());
        }
        else
        {
            for (int i = 0; i < Gun_Model.Count; i++) SetShown(i, false);
            SetShown(RifleRoster.PreviousWrapIndex, true);
            g_no = RifleRoster.PreviousWrapIndex;
            GunCheck();
            Log.Info("Prev Gun no" + g_no);
        }
        Click();
    }

    public void Select_Gun(int Gun)
    {
        g_no = Gun;
        foreach (var card in Gun_Specification) card.SetActive(false);
        ShowPickLayout();
        if ((uint)g_no < (uint)Gun_Specification.Count) Gun_Specification[g_no].SetActive(true);
        Click();
    }

    public void Guns_Selected()
    {
        GunsPrefebs?.SetActive(true);
        ShowPickLayout();
        Click();
    }

    /// <summary>Owned (index 0, or a key holding exactly 1) shows select; otherwise buy, the lock and the price.</summary>
    public void GunCheck()
    {
        if (RifleRoster.OwnedForLock(g_no))
        {
            OwnedLayout();
            return;
        }
        LockedLayout();
        if (g_no is >= 1 and <= 9) SetPrice(RifleRoster.PriceText(g_no));
    }

    public void buy_Guns()
    {
        int price = RifleRoster.Price(g_no);
        if (g_no is >= 1 and <= 5 && price > 0 && Game.State.RunState.Of(World).Wallet.Spend(price))
        {
            Prefs.SetInt(PrefKeys.Gun(g_no), 1);
            ShowBalance();
            GunsBuy?.SetActive(false);
            PurchasedText?.SetActive(true);
            Selectbtn?.SetActive(true);
            LockImage?.SetActive(false);
            SetPrice("");
        }
        else if (!RifleRoster.ForSale(g_no) && NotForSaleText != null)
        {
            // Telling a rich player to earn more coins for a rifle that is not sold would send him hunting for nothing.
            NotForSaleText.SetActive(true);
        }
        else
        {
            LowCashText?.SetActive(true);
        }
        Invoke(nameof(textoff), MessageSeconds);
        Click();
    }

    /// <summary>The select control: the rifle on display goes into the hunts, if the player owns it.</summary>
    public void Select_Carried()
    {
        if (!Game.State.RunState.Of(World).Carry(g_no)) Log.Error($"Gun shop: rifle {g_no} is not owned and stays in the shop.");
    }

    public void textoff()
    {
        PurchasedText?.SetActive(false);
        LowCashText?.SetActive(false);
        NotForSaleText?.SetActive(false);
    }

    /// <summary>The balance label's text for <paramref name="coins"/>.</summary>
    public static string BalanceText(int coins) => "$ " + coins.ToString(CultureInfo.InvariantCulture);

    private IEnumerator NextGun()
    {
        yield return new WaitForSeconds(0.001f);
        SetShown(g_no, false);
        g_no = Math.Min(g_no + 1, Gun_Model.Count - 1);
        SetShown(g_no, true);
        GunCheck();
        Log.Info("NextGun Gun no IEnumerator" + g_no);
        _stepPending = false;
    }

    private IEnumerator PreviousGun()
    {
        SetShown(g_no, false);
        yield return new WaitForSeconds(0.001f);
        g_no = Math.Max(g_no - 1, 0);
        SetShown(g_no, true);
        GunCheck();
        if (g_no == 0)
        {
            OwnedLayout();
            SetPrice("");
        }
        Log.Info("Prev Gun no IEnumerator" + g_no);
        _stepPending = false;
    }

    // Steps 2 and 3 of a direct pick: only 1..5 carry a price here, and any key but 0 counts as owned.
    private void ShowPickLayout()
    {
        if (RifleRoster.LockedForPick(g_no))
        {
            LockedLayout();
            SetPrice(RifleRoster.PriceText(g_no));
        }
        else
        {
            OwnedLayout();
            SetPrice("");
        }
    }

    private void OwnedLayout()
    {
        GunsBuy?.SetActive(false);
        Selectbtn?.SetActive(true);
        LockImage?.SetActive(false);
    }

    private void LockedLayout()
    {
        GunsBuy?.SetActive(true);
        Selectbtn?.SetActive(false);
        LockImage?.SetActive(true);
    }

    private void ShowBalance()
    {
        if (cash != null) cash.Value = BalanceText(Game.State.RunState.Of(World).Wallet.Balance);
    }

    private void SetPrice(string text)
    {
        if (CashRequired != null) CashRequired.Value = text;
    }

    private void HidePurchased()
    {
        if (PurchasedText is { ActiveSelf: true }) PurchasedText.SetActive(false);
    }

    private void SetShown(int index, bool on)
    {
        if ((uint)index < (uint)Gun_Model.Count) Gun_Model[index].SetActive(on);
        if ((uint)index < (uint)Gun_Specification.Count) Gun_Specification[index].SetActive(on);
    }

    private void Click() => MenuClick.Play(World);
}
