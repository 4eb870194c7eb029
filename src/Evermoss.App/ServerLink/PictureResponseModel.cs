using Evermoss.App.Core;
using Evermoss.Engine.Graphics;
using Evermoss.Wire;

namespace Evermoss.App.ServerLink;

/// <summary>
/// Answer of the tomb picture download. Built in memory, never JSON: it carries the decoded picture
/// and the very tomb record it was asked for, so that overlapping downloads can be told apart.
/// </summary>
public class PictureResponseModel : ResponseModel
{
    /// <summary>The downloaded picture; none when the request failed or the image could not be decoded.</summary>
    public Texture2D? texture;

    /// <summary>The tomb whose picture was requested.</summary>
    public TombConfiguration? tombConfiguration;
}
