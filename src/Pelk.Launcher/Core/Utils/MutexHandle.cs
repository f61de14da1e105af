using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Pelk.Plugins.Base;

namespace Pelk.Plugins.Utils;

/// <summary>Runs actions under named system mutexes, shared between threads and processes by the name.</summary>
public static class MutexHandle
{
    public const string GlobalMuteKeyPrefix = "Global\\";
    public const string LocalMuteKeyPrefix = "Local\\";

    // Base64 holds "/", which a system mutex name may not, and long keys pass the system's limit.
    private const int SystemNameDigits = 40;

    /// <summary>"Global\" or "Local\" followed by the Base64 text of the key (with "FILE\" in front for a file).</summary>
    public static string EncodeMutexKey(string mutexKey, bool isFile, bool isGlobal)
    {
        if (isFile) mutexKey = string.Format(CultureInfo.InvariantCulture, "FILE\\{0}", mutexKey);
        string encoded = Convert.ToBase64String(Encoding.Default.GetBytes(mutexKey));
        return string.Format(CultureInfo.InvariantCulture, "{0}{1}", isGlobal ? GlobalMuteKeyPrefix : LocalMuteKeyPrefix, encoded);
    }

    public static bool MutexLockFile(string filePath, Action? action, bool isGlobal) =>
        MutexLock(EncodeMutexKey(filePath, true, isGlobal), action);

    /// <summary>
    /// Runs the action holding the mutex. When the last owner ended without releasing it, the failure is logged,
    /// the ownership handed over is given back and the result is false.
    /// </summary>
    public static bool MutexLock(string mutexKey, Action? action)
    {
        using var mutex = new Mutex(initiallyOwned: false, SystemName(mutexKey));
        bool owned = false;
        try
        {
            owned = mutex.WaitOne();
            action?.Invoke();
            return true;
        }
        catch (AbandonedMutexException e)
        {
            // Thrown by the wait, it still hands the mutex over.
            owned = true;
            BaseLogger.Error(e.Message);
            return false;
        }
        finally
        {
            if (owned) mutex.ReleaseMutex();
        }
    }

    /// <summary>The mutex of that key, held; null when its last owner ended without releasing it.</summary>
    public static Mutex? MuteWaitOne(string mutexKey, bool isGlobal)
    {
        var mutex = new Mutex(initiallyOwned: false, SystemName(EncodeMutexKey(mutexKey, false, isGlobal)));
        try
        {
            mutex.WaitOne();
            return mutex;
        }
        catch (AbandonedMutexException e)
        {
            BaseLogger.Error(e.Message);
            mutex.ReleaseMutex();
            mutex.Dispose();
            return null;
        }
        catch
        {
            mutex.Dispose();
            throw;
        }
    }

    public static void MuteRelease(Mutex? mutex)
    {
        if (mutex is null) return;
        mutex.ReleaseMutex();
        mutex.Close();
    }

    /// <summary>The name given to the system: the name space prefix kept, the rest hashed to a short safe text.</summary>
    internal static string SystemName(string mutexKey)
    {
        string prefix = mutexKey.StartsWith(GlobalMuteKeyPrefix, StringComparison.Ordinal) ? GlobalMuteKeyPrefix
            : mutexKey.StartsWith(LocalMuteKeyPrefix, StringComparison.Ordinal) ? LocalMuteKeyPrefix
            : "";
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(mutexKey[prefix.Length..]));
        return prefix + Convert.ToHexStringLower(hash)[..SystemNameDigits];
    }
}
