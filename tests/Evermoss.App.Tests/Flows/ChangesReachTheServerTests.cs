/*
 * Verifies that changes made in different places of the app all follow one path to the server: the
 * change clears playerConfigUploaded, and showing the general view again starts the upload that
 * sets it. Each row first brings device and server level, then makes one change, checks the flag
 * and compares both copies.
 */
using Evermoss.App.Gui;
using Evermoss.App.Tests.ServerLink;
using Evermoss.Engine.Core;
using Evermoss.Engine.Serialization;

namespace Evermoss.App.Tests.Flows;

/// <summary>Changes made outside the element panels' save button reach the server too.</summary>
[Collection(ReferenceServerCollection.Name)]
public sealed class ChangesReachTheServerTests(ReferenceServer server)
{
    public static TheoryData<string> Changes => ["inscription typed", "coins spent on care", "tomb deleted from the list"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_uploaded_when_the_general_view_shows_again(string change)
    {
        using var device = FlowDevice.Create(server.BaseUrl);
        device.NameCemetery("Cimitero dei Tigli");
        device.Scene.ConfiguredTomb();
        device.Scene.ConfiguredTomb();
        device.Gui.ButtonClickChangeStatus(nameof(GuiStatus.VistaTombaGenerale));
        // The flag must be true before the change; only then does the false below prove that the
        // change cleared it.
        device.RunUntil(() => device.Player.playerConfigUploaded, "the upload of the configured tomb");

        switch (change)
        {
            case "inscription typed":
                device.Gui.guiEpigraphMessageNativeField!.Text = "Sempre con noi";
                break;
            case "coins spent on care":
                device.Player.UpdateCoins(-20);
                break;
            // Handles the deletion row, and would also catch a new entry in Changes that has no
            // case of its own. Of the two tombs set up above, one remains.
            default:
                var list = new SceneObject("List", device.World).AddComponent<PanelListaTombeManager>();
                list.selectedTombIndex = 0;
                list.ButtonClick_DeleteTomb();
                break;
        }

        Assert.False(device.Player.playerConfigUploaded, $"{change}: not marked for upload");
        device.Gui.ButtonClickChangeStatus(nameof(GuiStatus.VistaTombaGenerale));
        device.RunUntil(() => device.Player.playerConfigUploaded, "the upload of the change");
        // Comparing the full JSON of both copies covers the whole record, not just the changed
        // field.
        Assert.Equal(RecordSerializer.ToJson(device.Player.GetPlayerConfiguration()), RecordSerializer.ToJson(device.ServerCopy()));
    }
}
