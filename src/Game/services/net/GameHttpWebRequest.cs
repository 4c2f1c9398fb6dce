using System.Collections;
using System.Globalization;
using System.Text;
using Platform.Net;
using Platform.Scenes;

/// <summary>
/// A one-shot HTTP request for game code: <see cref="Create"/> it, set its fields in the same frame,
/// and forget it. From its first frame it sends once, hands the response text or the error text to
/// one of its two callbacks, and removes itself; the shared "GameHttpWebRequest" object stays.
/// Destroying it first is the only way to cancel it.
/// </summary>
public class GameHttpWebRequest : Component
{
    public const string ObjectName = "GameHttpWebRequest";
    public const string JsonContentType = "application/json;charset=utf-8";

    public ERequestMethod method = ERequestMethod.HEAD;

    /// <summary>Query parameters (GET) or form fields (POST), in the order they were added; HEAD ignores them.</summary>
    public OrderedDictionary<string, string?> parameters = new();

    /// <summary>The address. A GET rewrites it to the full address it sends.</summary>
    public string? apiPath;

    /// <summary>A raw body for POST; when not empty it is sent in place of the form.</summary>
    public string? bodyData;

    /// <summary>Time limit of the whole request in seconds; 0 or less sets none.</summary>
    public int timeout = 20;

    public Action<string>? onComplete;
    public Action<string>? onFailed;

    private HttpTransfer? www;

    /// <summary>A new request on the current scene's shared "GameHttpWebRequest" object, made when first needed.</summary>
    public static GameHttpWebRequest Create()
    {
        var scene = Scene.RequireCurrent();
        var holder = scene.Find(ObjectName) ?? scene.CreateObject(ObjectName);
        return holder.AddComponent<GameHttpWebRequest>();
    }

    protected override void OnBeforeFirstFrame() => StartTask(Request());

    protected override void OnDestroyed() => Release();

    private IEnumerator Request()
    {
        try
        {
            var request = Build();
            request.ChunkedTransfer = false;
            request.Timeout = timeout > 0 ? TimeSpan.FromSeconds(timeout) : null;
            www = Scene.Services.Http.Send(request);
            while (!www.IsDone)
            {
                yield return null;
            }

            if (www.Error.Length == 0 && www.IsBodyComplete)
            {
                onComplete?.Invoke(www.Text);
            }
            else
            {
                onFailed?.Invoke(www.Error);
            }
        }
        finally
        {
            // Also when a callback throws: the request is released and the component goes all the same.
            Release();
            Destroy();
        }
    }

    private HttpRequest Build()
    {
        switch (method)
        {
            case ERequestMethod.POST:
                var post = new HttpRequest("POST", apiPath ?? "");
                if (!string.IsNullOrEmpty(bodyData))
                {
                    post.Body = Encoding.UTF8.GetBytes(bodyData);
                    post.ContentType = JsonContentType;
                    return post;
                }

                var form = new HttpForm();
                foreach (var (key, value) in parameters)
                {
                    if (Usable(key, value))
                    {
                        AddField(form, key, value!);
                    }
                }

                post.Body = form.ToBody();
                post.ContentType = HttpForm.ContentType;
                return post;

            case ERequestMethod.GET:
                // Escaped, so a value holding '&', '=', '#' or a space cannot change what is asked for.
                var address = new StringBuilder(apiPath).Append('?');
                foreach (var (key, value) in parameters)
                {
                    if (Usable(key, value))
                    {
                        address.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value!)).Append('&');
                    }
                }

                // The clock last, so each request has its own address.
                address.Append(Time.TimeSinceStart.ToString(CultureInfo.InvariantCulture));
                apiPath = address.ToString();
                return new HttpRequest("GET", apiPath);

            default:
                return new HttpRequest("HEAD", apiPath ?? "");
        }
    }

    private void AddField(HttpForm form, string key, string value)
    {
        try
        {
            form.Add(key, value);
            return;
        }
        catch (Exception)
        {
            // Tried again below with the value escaped.
        }

        try
        {
            form.Add(key, Uri.EscapeDataString(value));
        }
        catch (Exception e)
        {
            Scene.Log.Error($"GameHttpWebRequest: the form field \"{key}\" cannot be sent ({e.Message}); it was left out.");
        }
    }

    private bool Usable(string key, string? value)
    {
        if (key.Length > 0 && value != null)
        {
            return true;
        }

        Scene.Log.Error(key.Length == 0
            ? "GameHttpWebRequest: a parameter with no name was left out."
            : $"GameHttpWebRequest: the parameter \"{key}\" has no value; it was left out.");
        return false;
    }

    private void Release()
    {
        if (www == null)
        {
            return;
        }

        www.Abort();
        www.Dispose();
        www = null;
    }
}
