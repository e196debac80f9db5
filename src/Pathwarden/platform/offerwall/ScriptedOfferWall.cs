using Pathwarden.Platform.Backend;

namespace Pathwarden.Platform.Offerwall;

/// <summary>
/// An offer wall for tests that stands in for the backend's ledger too: <see cref="Grant"/> adds a
/// credit that every fetch hands out again until a fetch names it as banked. Fetches answer at
/// once, or fail while <see cref="Offline"/> is set.
/// </summary>
public sealed class ScriptedOfferWall : IOfferWall
{
    private readonly List<OfferCredit> granted = new();
    private readonly List<IReadOnlyList<string>> fetches = new();
    private Action<OfferCredit>? listener;

    public bool IsStarted => Starts > 0;
    public int Starts { get; private set; }
    public string AppId { get; private set; } = "";
    public (bool Videos, bool RewardedVideos, bool OfferWall) Content { get; private set; }
    public bool LoadBeforeShow { get; set; }
    public Action? OfferCompleted { get; set; }
    public bool Ready { get; set; } = true;
    public bool IsReady => IsStarted && Ready;
    public int Shows { get; private set; }
    public bool Offline { get; set; }

    /// <summary>The banked lists the fetches carried, in order.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Fetches => fetches;

    /// <summary>Credits granted and not yet named as banked.</summary>
    public IReadOnlyList<OfferCredit> Outstanding => granted;

    public bool HasListener => listener is not null;

    public void Start(string appId, bool standardVideos, bool rewardedVideos, bool offerWall)
    {
        Starts++;
        AppId = appId;
        Content = (standardVideos, rewardedVideos, offerWall);
    }

    public void SetCreditListener(Action<OfferCredit> onCredit) => listener = onCredit;

    public void Show() => Shows++;

    /// <summary>The backend credits a completed offer; <see cref="OfferCompleted"/> is raised as the real list would.</summary>
    public void Grant(string transactionId, int amount, string offerId = "survey-short")
    {
        granted.Add(new OfferCredit(transactionId, offerId, amount));
        OfferCompleted?.Invoke();
    }

    public void FetchCredits(IReadOnlyList<string> banked, Action<bool> onDone)
    {
        fetches.Add(banked.ToArray());
        if (Offline) { onDone(false); return; }
        granted.RemoveAll(c => banked.Contains(c.TransactionId));
        foreach (var credit in granted.ToArray()) listener?.Invoke(credit);
        onDone(true);
    }
}
