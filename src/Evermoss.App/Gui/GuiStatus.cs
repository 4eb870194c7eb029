namespace Evermoss.App.Gui;

/// <summary>
/// The states of the cemetery scene's GUI. Member names also travel as text (button arguments,
/// the panels' next and close states), so they must not be renamed.
/// </summary>
public enum GuiStatus
{
    None = -1,
    GraveyardName = 0,
    LoginPanel = 1,
    ListaTombe = 2,
    VistaTombaGenerale = 3,
    Configurazione = 4,
    InserimentoNomeTomba = 5,
    SceltaReligione = 6,
    ConfigBase = 7,
    ConfigCopertura = 8,
    ConfigLapide = 9,
    ConfigPortaFoto = 10,
    ConfigEpigrafe = 11,
    ConfigFioriTerra = 12,
    ConfigVaso = 13,
    ConfigFioriVaso = 14,
    ConfigAccessorio = 15,
    ConfigPortaLumino = 16,
    ItemClicked = 17,
    Manutenzione = 18,
    Preference = 19,
}
