using System.Security.Cryptography;
using System.Text;

namespace KoKit;

public static class KoSecurity
{
    private static Encoding? _utf8;

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string strToEncrypt)
    {
        _utf8 ??= new UTF8Encoding(false);
        return Convert.ToHexStringLower(MD5.HashData(_utf8.GetBytes(strToEncrypt ?? string.Empty)));
    }
}
