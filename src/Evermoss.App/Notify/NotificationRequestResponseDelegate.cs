namespace Evermoss.App.Notify;

/// <summary>Gets the answer of a notification authorization request, or none.</summary>
public delegate void NotificationRequestResponseDelegate(AuthorizationResponse? response);
