; The Windows setup, built on Linux by tools/windows/release.sh with makensis, which defines
; VERSION, FILEVERSION, OUTFILE, ICON, FILES (the install's File lines), UNFILES (the uninstall's
; Delete and RMDir lines, the same files) and SIZE_KB.
; For the current user, without administrator rights, into %LOCALAPPDATA%\Programs\GravikonDx.
Unicode true
SetCompressor /SOLID lzma
RequestExecutionLevel user
!include "MUI2.nsh"

!define APP "GravikonDx"
!define PUBLISHER "Gravikon Toyworks"
!define UNINSTALL_KEY "Software\Microsoft\Windows\CurrentVersion\Uninstall\${APP}"
; The game's window: the window library's class, with our title.
!define WINDOW_CLASS "GLFW30"

Name "${APP}"
OutFile "${OUTFILE}"
InstallDir "$LOCALAPPDATA\Programs\${APP}"
InstallDirRegKey HKCU "${UNINSTALL_KEY}" "InstallLocation"
BrandingText "${APP} ${VERSION}"

VIProductVersion "${FILEVERSION}"
VIAddVersionKey "ProductName" "${APP}"
VIAddVersionKey "CompanyName" "${PUBLISHER}"
VIAddVersionKey "FileDescription" "${APP} setup"
VIAddVersionKey "FileVersion" "${FILEVERSION}"
VIAddVersionKey "ProductVersion" "${VERSION}"
VIAddVersionKey "LegalCopyright" "© 2027 ${PUBLISHER}"
VIAddVersionKey "OriginalFilename" "${APP}-${VERSION}-setup.exe"

!define MUI_ICON "${ICON}"
!define MUI_UNICON "${ICON}"
!define MUI_COMPONENTSPAGE_NODESC
!insertmacro MUI_PAGE_COMPONENTS
!insertmacro MUI_PAGE_DIRECTORY
!insertmacro MUI_PAGE_INSTFILES
; No finish page: its picture would be NSIS's own, and ours is the icon in every page's corner.
!insertmacro MUI_UNPAGE_CONFIRM
!insertmacro MUI_UNPAGE_INSTFILES
!insertmacro MUI_LANGUAGE "English"

; A running game holds its files: the player is asked to close it (a silent run gives up).
!macro CloseRunningGame un
  Function ${un}CloseRunningGame
    retry:
      FindWindow $0 "${WINDOW_CLASS}" "${APP}"
      StrCmp $0 0 done
      MessageBox MB_RETRYCANCEL|MB_ICONEXCLAMATION "${APP} is running. Close it, then choose Retry." /SD IDCANCEL IDRETRY retry
      SetErrorLevel 2
      Quit
    done:
  FunctionEnd
!macroend
!insertmacro CloseRunningGame ""
!insertmacro CloseRunningGame "un."

Function .onInit
  SetShellVarContext current
  Call CloseRunningGame
FunctionEnd

Section "${APP}" SectionGame
  SectionIn RO
  ; %LOCALAPPDATA%\Programs is the place for per-user programs; a setup that makes it (or whose
  ; older install made it) says so, so the uninstaller removes it only then, and only when empty.
  ReadRegDWORD $1 HKCU "${UNINSTALL_KEY}" "MadeProgramsFolder"
  IfFileExists "$LOCALAPPDATA\Programs\*.*" +2 0
    StrCpy $1 1
  ; A newer setup over an older install: the old uninstaller removes exactly its own files (and,
  ; silent, keeps the player's data), then the new files go in.
  IfFileExists "$INSTDIR\Uninstall.exe" 0 fresh
    ExecWait '"$INSTDIR\Uninstall.exe" /S _?=$INSTDIR'
    Delete "$INSTDIR\Uninstall.exe"
  fresh:
  !include "${FILES}"
  SetOutPath "$INSTDIR"
  WriteUninstaller "$INSTDIR\Uninstall.exe"
  CreateShortcut "$SMPROGRAMS\${APP}.lnk" "$INSTDIR\${APP}.exe" "" "$INSTDIR\${APP}.exe" 0
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayName" "${APP}"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayVersion" "${VERSION}"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "DisplayIcon" "$INSTDIR\${APP}.exe,0"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "Publisher" "${PUBLISHER}"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "InstallLocation" "$INSTDIR"
  WriteRegStr HKCU "${UNINSTALL_KEY}" "UninstallString" '"$INSTDIR\Uninstall.exe"'
  WriteRegStr HKCU "${UNINSTALL_KEY}" "QuietUninstallString" '"$INSTDIR\Uninstall.exe" /S'
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "EstimatedSize" ${SIZE_KB}
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoModify" 1
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "NoRepair" 1
  StrCmp $1 1 0 +2
    WriteRegDWORD HKCU "${UNINSTALL_KEY}" "MadeProgramsFolder" 1
SectionEnd

Section /o "Desktop shortcut" SectionDesktop
  CreateShortcut "$DESKTOP\${APP}.lnk" "$INSTDIR\${APP}.exe" "" "$INSTDIR\${APP}.exe" 0
  ; So the uninstaller removes a shortcut only when the setup made it.
  WriteRegDWORD HKCU "${UNINSTALL_KEY}" "DesktopShortcut" 1
SectionEnd

Function un.onInit
  SetShellVarContext current
  Call un.CloseRunningGame
FunctionEnd

Section "Uninstall"
  !include "${UNFILES}"
  Delete "$INSTDIR\Uninstall.exe"
  RMDir "$INSTDIR"
  ReadRegDWORD $0 HKCU "${UNINSTALL_KEY}" "MadeProgramsFolder"
  StrCmp $0 1 0 +2
    RMDir "$LOCALAPPDATA\Programs"
  Delete "$SMPROGRAMS\${APP}.lnk"
  ReadRegDWORD $0 HKCU "${UNINSTALL_KEY}" "DesktopShortcut"
  StrCmp $0 1 0 +2
    Delete "$DESKTOP\${APP}.lnk"
  DeleteRegKey HKCU "${UNINSTALL_KEY}"
  DeleteRegKey /ifempty HKCU "Software\Microsoft\Windows\CurrentVersion\Uninstall"
  ; The player's settings, screenshots, painted pictures and log stay unless they say otherwise.
  MessageBox MB_YESNO|MB_DEFBUTTON2|MB_ICONQUESTION "Also remove your ${APP} settings and screenshots?$\n$\nChoose No to keep them for a later install." /SD IDNO IDNO keep
    RMDir /r "$APPDATA\${APP}"
    RMDir /r "$LOCALAPPDATA\${APP}"
  keep:
SectionEnd
