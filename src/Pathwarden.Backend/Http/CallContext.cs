namespace Pathwarden.Backend;

/// <summary>Who a request comes from: the session's caller (after a login), the caller's address (an IPv6 caller's /64), and the admin key header if sent.</summary>
internal sealed record CallContext(Caller? Caller, string Address, string? AdminKey)
{
    public Caller Player => Caller ?? throw new InvalidOperationException("the operation needs a session");

    public override string ToString() => $"CallContext {{ Caller = {Caller}, Address = {Address} }}";
}
