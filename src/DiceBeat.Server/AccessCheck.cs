using System.Security.Cryptography;
using System.Text;

namespace DiceBeat.Server;

/// <summary>
/// Checks a request's bearer token against the access code. Both are hashed first and the hashes compared in
/// constant time, so neither the content nor the length of the code shows in how long an answer takes.
/// </summary>
internal sealed class AccessCheck(ServerSettings settings)
{
    private const string Scheme = "Bearer ";

    private readonly byte[]? _codeHash = settings.AccessCode.Length == 0 ? null : Hash(settings.AccessCode);

    public bool HasCode => _codeHash is not null;

    public bool Allows(HttpRequest request)
    {
        if (_codeHash is null)
        {
            return false;
        }
        var header = request.Headers.Authorization.ToString();
        var token = header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase) ? header[Scheme.Length..].Trim() : "";
        return CryptographicOperations.FixedTimeEquals(Hash(token), _codeHash);
    }

    private static byte[] Hash(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));
}
