/*
 * Turns a bearer token into a signed-in player for the authentication middleware.
 * HandleAuthenticateAsync checks the header's form, looks the token up through PlayerStore and
 * puts the player's number in a claim, which endpoints read back with PlayerId. A failure recorded
 * there does not end the request by itself; when authorization then challenges,
 * HandleChallengeAsync writes the 401 with the recorded reason.
 */
using System.Globalization;
using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;
using Microsoft.Net.Http.Headers;

namespace Hushblade.Server.Players;

/// <summary>
/// Signs a request in as the player whose token it carries (<c>Authorization: Bearer TOKEN</c>). A request with a
/// missing, malformed or unknown token that needs a player is answered 401 with a problem saying which it was.
/// </summary>
public sealed class PlayerTokenHandler(IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logger,
    UrlEncoder encoder, PlayerStore players, IProblemDetailsService problems)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logger, encoder)
{
    /// <summary>The name of the scheme.</summary>
    public const string SchemeName = "PlayerToken";

    /// <summary>
    /// The trailing space is part of the prefix, so "Bearerabc" does not match.
    /// </summary>
    private const string Bearer = "Bearer ";

    /// <summary>The claim that holds the player's number.</summary>
    public static string PlayerIdClaim => ClaimTypes.NameIdentifier;

    /// <summary>The signed-in player's number, or null.</summary>
    public static long? PlayerId(ClaimsPrincipal user)
    {
        ArgumentNullException.ThrowIfNull(user);
        // NumberStyles.None takes digits only, with no sign or spaces; a missing claim fails to
        // parse and gives null.
        return long.TryParse(user.FindFirstValue(PlayerIdClaim), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
    }

    /// <inheritdoc/>
    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        var header = Request.Headers.Authorization.ToString();
        // NoResult leaves Failure null, which is how the challenge tells a missing header from a
        // bad one.
        if (header.Length == 0) return AuthenticateResult.NoResult();
        if (!header.StartsWith(Bearer, StringComparison.OrdinalIgnoreCase))
            return AuthenticateResult.Fail("The Authorization header is not a Bearer token.");
        var token = header[Bearer.Length..].Trim();
        // Checked before hashing and the database query. Tokens from PlayerTokens.New have 43
        // characters: 32 bytes make 44 in Base64, less one "=".
        if (token.Length is 0 or > PlayerTokens.MaxLength) return AuthenticateResult.Fail("The token is not one this service gives out.");
        var player = await players.FindByTokenAsync(token, Context.RequestAborted).ConfigureAwait(false);
        if (player is null) return AuthenticateResult.Fail("The token belongs to no player.");
        // Passing an authentication type is what makes the identity count as authenticated;
        // without it RequireAuthorization would refuse the player.
        var identity = new ClaimsIdentity([new Claim(PlayerIdClaim, player.Id.ToString(CultureInfo.InvariantCulture))], SchemeName);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName));
    }

    /// <inheritdoc/>
    protected override async Task HandleChallengeAsync(AuthenticationProperties properties)
    {
        // Reuses the result already computed for this request, so the token is not looked up
        // again.
        var result = await HandleAuthenticateOnceSafeAsync().ConfigureAwait(false);
        Response.StatusCode = StatusCodes.Status401Unauthorized;
        // Headers must be set before the problem is written, because writing the body starts the
        // response.
        Response.Headers[HeaderNames.WWWAuthenticate] = "Bearer";
        await problems.WriteAsync(new ProblemDetailsContext
        {
            HttpContext = Context,
            ProblemDetails =
            {
                Status = StatusCodes.Status401Unauthorized,
                Title = "A player's token is needed",
                Detail = result.Failure?.Message ?? "The request carries no Authorization: Bearer token.",
            },
        }).ConfigureAwait(false);
    }
}
