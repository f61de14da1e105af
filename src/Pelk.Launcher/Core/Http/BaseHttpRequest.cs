using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Base;

namespace Pelk.Plugins.Utils;

/// <summary>Fire-and-forget requests: sent from a routine on the default host, their answers ignored.</summary>
public static class BaseHttpRequest
{
    public static void Get(string url) => BaseCoroutineHelper.Instance.StartCoroutine(Send(() => WebRequest.Get(url)));

    /// <summary>Posts the fields form-encoded, in the order given.</summary>
    public static void Post(string url, IEnumerable<KeyValuePair<string, string>> form)
    {
        var fields = form.ToList();
        BaseCoroutineHelper.Instance.StartCoroutine(Send(() => WebRequest.Post(url, fields)));
    }

    private static IEnumerator Send(Func<WebRequest> start)
    {
        var request = start();
        yield return request;
        request.Dispose();
    }
}
