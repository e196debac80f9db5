using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>Binds the operations to their routes (<see cref="BackendPaths"/>); all are POSTs of JSON.</summary>
internal static class BackendRoutes
{
    public const string AdminKeyHeader = "X-Admin-Key";

    /// <summary>
    /// The calls that hash a password or install secret (100,000 rounds and more) run at most this
    /// many at once; the rest queue without holding a thread, so that a login storm takes a bounded
    /// share of the machine and the saves and reads of players already in keep theirs.
    /// </summary>
    public static readonly int HashingCalls = Math.Max(1, Environment.ProcessorCount * 3 / 4);

    /// <summary>
    /// The other calls use the store at most this many at once (each holds a thread while it does):
    /// enough that concurrent saves share their commits, few enough that a flood waits in the
    /// queue, and is refused from there, rather than in the store's own locks and pools (with the
    /// hashing calls, below PostgreSQL's pool of 100 connections an instance).
    /// </summary>
    public const int StoreCalls = 64;

    public static void Map(WebApplication app, BackendService service, BackendSettings settings)
    {
        // A call may wait this long for its place and still be answered well before the game's
        // client gives up on it (10 s); what would wait longer is refused as busy at once.
        var hashing = new CallGate("logins", HashingCalls, settings.MaxQueueWait);
        var storage = new CallGate("this call", StoreCalls, settings.MaxQueueWait);
        var perPlayer = new PlayerCallLimit(settings.CallsInFlightPerPlayer);

        void Post<TRequest, TResult>(string path, bool needsSession, Func<CallContext, TRequest, TResult> operation, CallGate? gate = null)
            where TRequest : class =>
            app.MapPost(path, (HttpContext ctx) => RequestPipeline.Run(ctx, service, needsSession, operation, perPlayer, storage, gate));

        Post<DeviceLoginRequest, LoginAnswer>(BackendPaths.LoginWithDevice, false, (c, r) => service.LoginWithDevice(r, c.Address), hashing);
        Post<EmailLoginRequest, LoginAnswer>(BackendPaths.LoginWithEmail, false, (c, r) => service.LoginWithEmail(r, c.Address), hashing);
        Post<PortalLoginRequest, LoginAnswer>(BackendPaths.LoginWithPortalTicket, false, (c, r) => service.LoginWithPortalTicket(r, c.Address));
        Post<AddEmailPasswordRequest, EmptyResult>(BackendPaths.AddEmailPassword, true, (c, r) => service.AddEmailPassword(c.Player, r), hashing);
        Post<UpdateDisplayNameRequest, UpdateDisplayNameResult>(BackendPaths.UpdateDisplayName, true, (c, r) => service.UpdateDisplayName(c.Player, r));
        Post<GetUserDataRequest, UserDataResult>(BackendPaths.GetUserData, true, (c, r) => service.GetUserData(c.Player, r));
        Post<UpdateUserDataRequest, EmptyResult>(BackendPaths.UpdateUserData, true, (c, r) => service.UpdateUserData(c.Player, r));
        Post<GetServerTimeRequest, ServerTimeResult>(BackendPaths.GetServerTime, true, (_, _) => service.GetServerTime());
        Post<GetTitleDataRequest, TitleDataResult>(BackendPaths.GetTitleData, true, (_, _) => service.GetTitleData());
        Post<UpdateStatisticsRequest, EmptyResult>(BackendPaths.UpdateStatistics, true, (c, r) => service.UpdateStatistics(c.Player, r));
        Post<GetLeaderboardRequest, LeaderboardResult>(BackendPaths.GetLeaderboard, true, (_, r) => service.GetLeaderboard(r));
        Post<GetLeaderboardAroundPlayerRequest, LeaderboardResult>(BackendPaths.GetLeaderboardAroundPlayer, true, (_, r) => service.GetLeaderboardAroundPlayer(r));
        Post<ClaimGiftRequest, GiftResult>(BackendPaths.ClaimGift, true, (c, _) => service.ClaimGift(c.Player));
        Post<JoinTournamentRequest, TournamentEntryResult>(BackendPaths.JoinTournament, true, (c, r) => service.JoinTournament(c.Player, r));
        Post<ClaimTournamentRequest, TournamentClaimResult>(BackendPaths.ClaimTournament, true, (c, _) => service.ClaimTournament(c.Player));
        Post<CompleteOfferRequest, CompleteOfferResult>(BackendPaths.CompleteOffer, true, (c, r) => service.CompleteOffer(c.Player, r));
        Post<GetOfferCreditsRequest, OfferCreditsResult>(BackendPaths.GetOfferCredits, true, (c, r) => service.GetOfferCredits(c.Player, r));
        Post<GetPaidOffersRequest, PaidOffersResult>(BackendPaths.GetPaidOffers, true, (c, _) => service.GetPaidOffers(c.Player));

        // The operator route exists only with a configured key; its key is checked in constant time.
        if (!string.IsNullOrEmpty(settings.AdminKey))
        {
            byte[] expected = SHA256.HashData(Encoding.UTF8.GetBytes(settings.AdminKey));
            Post<AdminTitleDataRequest, EmptyResult>(BackendPaths.AdminSetTitleData, false, (c, r) =>
            {
                service.CheckAdmin(expected, c.AdminKey, c.Address);
                service.SetTitleData(r.Data ?? throw BackendException.Invalid("data is missing"));
                return new EmptyResult();
            });
        }

        app.MapFallback((HttpContext ctx) =>
            RequestPipeline.Fail(ctx, new BackendException(BackendErrorCode.InvalidRequest, "no such operation")));
    }
}
