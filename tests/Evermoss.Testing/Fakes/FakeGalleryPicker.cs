using Evermoss.Engine.Devices;

namespace Evermoss.Testing.Fakes;

/// <summary>Records opened pickers; a test answers with <see cref="CompletePick"/>.</summary>
public sealed class FakeGalleryPicker : IGalleryPicker
{
    public PermissionState Permission { get; set; } = PermissionState.Granted;

    /// <summary>The user's answer to a permission request; none leaves the state as it is.</summary>
    public PermissionState? AnswerOnRequest { get; set; }

    public int PermissionRequests { get; private set; }

    public List<GalleryRequest> Requests { get; } = [];

    public void RequestPermission()
    {
        PermissionRequests++;
        if (AnswerOnRequest is { } answer)
        {
            Permission = answer;
        }
    }

    public void PickImage(string title, string mimeType, Action<string?> picked) =>
        Requests.Add(new GalleryRequest(title, mimeType, picked));

    /// <summary>The user picks <paramref name="path"/> (none: cancels) in the latest open picker.</summary>
    public void CompletePick(string? path)
    {
        var request = Requests[^1];
        Requests.RemoveAt(Requests.Count - 1);
        request.Picked(path);
    }
}
