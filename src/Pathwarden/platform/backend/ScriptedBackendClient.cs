namespace Pathwarden.Platform.Backend;

/// <summary>
/// The backend client for tests. It records every call; each call takes the next queued answer
/// of its operation, else the operation's standing answer, else fails with
/// <see cref="BackendErrorCode.ConnectionError"/>. Answers reach the callbacks on the main
/// thread like the real client's, after the answer's delay in frames. Main thread only.
/// </summary>
public sealed partial class ScriptedBackendClient : IBackendClient
{
    private static readonly Dictionary<BackendOperation, Type> ResultTypes = new()
    {
        [BackendOperation.LoginWithDevice] = typeof(LoginResult),
        [BackendOperation.LoginWithEmail] = typeof(LoginResult),
        [BackendOperation.LoginWithPortalTicket] = typeof(LoginResult),
        [BackendOperation.AddEmailPassword] = typeof(EmptyResult),
        [BackendOperation.UpdateDisplayName] = typeof(UpdateDisplayNameResult),
        [BackendOperation.GetUserData] = typeof(UserDataResult),
        [BackendOperation.UpdateUserData] = typeof(EmptyResult),
        [BackendOperation.GetServerTime] = typeof(ServerTimeResult),
        [BackendOperation.GetTitleData] = typeof(TitleDataResult),
        [BackendOperation.UpdateStatistics] = typeof(EmptyResult),
        [BackendOperation.GetLeaderboard] = typeof(LeaderboardResult),
        [BackendOperation.GetLeaderboardAroundPlayer] = typeof(LeaderboardResult),
        [BackendOperation.ClaimGift] = typeof(GiftResult),
        [BackendOperation.CheckEmailLogin] = typeof(LoginResult),
        [BackendOperation.JoinTournament] = typeof(TournamentEntryResult),
        [BackendOperation.ClaimTournament] = typeof(TournamentClaimResult),
        [BackendOperation.CompleteOffer] = typeof(CompleteOfferResult),
        [BackendOperation.GetOfferCredits] = typeof(OfferCreditsResult),
        [BackendOperation.GetPaidOffers] = typeof(PaidOffersResult),
    };

    private readonly Dictionary<BackendOperation, Queue<ScriptedAnswer>> queued = new();
    private readonly Dictionary<BackendOperation, Func<object, ScriptedAnswer>> standing = new();
    private readonly List<ScriptedCall> calls = new();

    public string TitleId { get; set; } = "";

    /// <summary>Every call so far, in call order.</summary>
    public IReadOnlyList<ScriptedCall> Calls => calls;

    public int CountOf(BackendOperation operation) => calls.Count(c => c.Operation == operation);

    /// <summary>The requests of one kind, in call order.</summary>
    public IReadOnlyList<T> RequestsOf<T>() => calls.Select(c => c.Request).OfType<T>().ToList();

    /// <summary>Queues one success for the next call of <paramref name="operation"/>.</summary>
    public ScriptedBackendClient Queue(BackendOperation operation, object result, int delayFrames = 0) =>
        Queue(operation, ScriptedAnswer.Success(result, delayFrames));

    /// <summary>Queues one error for the next call of <paramref name="operation"/>.</summary>
    public ScriptedBackendClient QueueError(BackendOperation operation, int code, string message = "scripted error", int delayFrames = 0) =>
        Queue(operation, ScriptedAnswer.Failure(code, message, delayFrames));

    public ScriptedBackendClient Queue(BackendOperation operation, ScriptedAnswer answer)
    {
        Check(operation, answer);
        if (!queued.TryGetValue(operation, out var q)) queued[operation] = q = new Queue<ScriptedAnswer>();
        q.Enqueue(answer);
        return this;
    }

    /// <summary>Answers every call of <paramref name="operation"/> that finds nothing queued.</summary>
    public ScriptedBackendClient Always(BackendOperation operation, ScriptedAnswer answer)
    {
        Check(operation, answer);
        standing[operation] = _ => answer;
        return this;
    }

    /// <summary>Answers every call of <paramref name="operation"/> that finds nothing queued, from its request.</summary>
    public ScriptedBackendClient Always<TRequest>(BackendOperation operation, Func<TRequest, ScriptedAnswer> answer)
    {
        standing[operation] = request => answer((TRequest)request);
        return this;
    }

    private static void Check(BackendOperation operation, ScriptedAnswer answer)
    {
        if (answer.Result is { } r && r.GetType() != ResultTypes[operation])
            throw new ArgumentException($"{operation} answers with {ResultTypes[operation].Name}, not {r.GetType().Name}");
        if (answer.Result is null && answer.Error is null)
            throw new ArgumentException("a scripted answer needs a result or an error");
    }

    private void Answer<TRequest, TResult>(BackendOperation operation, TRequest request, Action<TResult> onSuccess, Action<BackendError> onError)
        where TRequest : notnull
    {
        var dispatcher = Engine.Loop.MainThread;
        calls.Add(new ScriptedCall(operation, request, Engine.Loop.FrameCount));

        ScriptedAnswer answer;
        if (queued.TryGetValue(operation, out var q) && q.Count > 0) answer = q.Dequeue();
        else if (standing.TryGetValue(operation, out var make)) { answer = make(request); Check(operation, answer); }
        else answer = ScriptedAnswer.Failure(BackendErrorCode.ConnectionError, "no answer scripted for " + operation);

        if (answer.Result is TResult result) MainThreadDelivery.Post(dispatcher, () => onSuccess(result), answer.DelayFrames);
        else MainThreadDelivery.Post(dispatcher, () => onError(answer.Error!), answer.DelayFrames);
    }
}
